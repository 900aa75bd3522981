namespace Corvane.GameFramework;

/// <summary>Marks a row member the table editor leaves out of its columns; the game itself never looks for it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInConfig : Attribute
{
}
