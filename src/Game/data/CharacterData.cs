namespace Kolmaris.Data;

/// <summary>One hero kind of the database. Look-ups hand out this stored object, so a change is seen by later look-ups.</summary>
public sealed class CharacterData
{
    public string? ID { get; set; }
    public string? Name { get; set; }
    public string? Group { get; set; }
    public int ATK { get; set; }
    public int HP { get; set; }

    /// <summary>Attack-animation speed factor.</summary>
    public float SPD { get; set; }

    public int Stars { get; set; }

    /// <summary>Carried in the file; nothing in the game reads it.</summary>
    public float Power { get; set; }

    /// <summary>Card style index: picks the sprites of the hero's card.</summary>
    public int CardType { get; set; }

    /// <summary>Gold an enemy of this kind pays for its full hit points.</summary>
    public int Gold { get; set; }

    /// <summary>Skill damage factor, applied to <see cref="ATK"/>.</summary>
    public float SkillRate { get; set; }

    public string? SkillTrigger { get; set; }

    /// <summary>Rewarded ads needed to unlock the hero's card.</summary>
    public int Ads { get; set; }

    public override string ToString() => ID ?? "(no id)";
}
