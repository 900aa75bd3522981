namespace Kolmaris;

/// <summary>Falling objects; a value's name is its pool and template name.</summary>
public enum SummonObjectType
{
    Meteor, Meteor_1, Meteor_2, Meteor_3, Meteor_4, Meteor_5, Meteor_6, Meteor_7,
}
