namespace Engine;

/// <summary>A save file or entry that cannot be read or written as asked.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
