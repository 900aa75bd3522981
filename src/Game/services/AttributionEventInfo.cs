namespace Corvane;

/// <summary>A milestone: the token sent when a count, a day or a level reaches <see cref="number"/>.</summary>
public sealed class AttributionEventInfo
{
    public int number;
    public string token = "";

    public AttributionEventInfo() { }

    public AttributionEventInfo(int number, string token)
    {
        this.number = number;
        this.token = token;
    }
}
