namespace Kolmaris;

/// <summary>What a hero wears on the head, from the bare head of a first step to the mage's hat.</summary>
public enum HeroHeadgear
{
    None,
    Cap,
    Headband,
    Helmet,
    Hood,
    Hat,
}
