namespace Corvane.GameFramework;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticType
{
    Soft = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
    Button = 4,
    Success = 5,
    Error = 6,
}
