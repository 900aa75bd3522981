namespace Sdk.Review;

/// <summary>A prepared review prompt; it can be launched once.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int serial) => Serial = serial;
    public int Serial { get; }
    public bool Used { get; internal set; }
}
