using Engine;

namespace Corvane.GameFramework;

/// <summary>One colour change of a material: the colour property's name and its new value.</summary>
public readonly record struct ColorInfo(string param, Color value);
