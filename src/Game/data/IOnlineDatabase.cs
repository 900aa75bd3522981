namespace Kolmaris.Data;

/// <summary>A source of a newer database than the shipped one: a checked cached or downloaded copy, or none.</summary>
public interface IOnlineDatabase
{
    Task<MemoryDatabase?> GetDataBase();
}
