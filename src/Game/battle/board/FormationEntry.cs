namespace Kolmaris;

/// <summary>One hero of a formation string: its id and its 1-based seat number.</summary>
public readonly record struct FormationEntry(string HeroId, int Seat);
