namespace Engine;

/// <summary>How an entry of the save store is written.</summary>
public enum SaveEncryption
{
    None,
    Aes,
}
