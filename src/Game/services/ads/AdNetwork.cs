namespace Vessoran;

/// <summary>The ad networks the module knows; the game serves every format through the mediation network.</summary>
public enum AdNetwork
{
    None = 0,
    Direct = 1,
    Exchange = 2,
    Mediation = 3,
}
