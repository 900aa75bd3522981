namespace Kolmaris;

/// <summary>
/// The pool names of the pooled kinds, made once: a kind's name is asked at every shot and hit, and an enum's
/// ToString makes a new string each time.
/// </summary>
public static class PoolNames
{
    static readonly string[] vfx = Enum.GetNames<VFX>();
    static readonly string[] arrows = Enum.GetNames<RangerArrow>();
    static readonly string[] drops = Enum.GetNames<SummonObjectType>();

    public static string Of(VFX kind) => Pick(vfx, (int)kind, kind);
    public static string Of(RangerArrow kind) => Pick(arrows, (int)kind, kind);
    public static string Of(SummonObjectType kind) => Pick(drops, (int)kind, kind);

    static string Pick<T>(string[] names, int i, T kind) where T : struct, Enum
        => i >= 0 && i < names.Length ? names[i] : kind.ToString();
}
