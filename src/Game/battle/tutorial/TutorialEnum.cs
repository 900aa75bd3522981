namespace Kolmaris;

/// <summary>The scripted lessons, by the profile's 0-based level row: row 0 plays TUT_1, row 1 TUT_2.</summary>
public enum TutorialEnum
{
    TUT_1 = 0,
    TUT_2 = 1,
    TUT_COUNT = 2,
}
