/*
 * Chooses how a fill runs; None is zero, so unset fields get it.
 */
namespace Engine;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
