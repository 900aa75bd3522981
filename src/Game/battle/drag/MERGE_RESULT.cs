namespace Kolmaris;

/// <summary>What a hero dropped on the board did.</summary>
public enum MERGE_RESULT
{
    MERGE_FAIL = 0,
    MERGE_FAIL_MOVE_TO_NEW_POS = 1,
    MERGE_FAIL_DIFFERENT_HERO = 2,
    MERGE_SUCCESS = 3,
}
