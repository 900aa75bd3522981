/*
 * Checks how skill trigger texts become a queue of countdowns and how the HP and timer countdowns
 * fill up. SkillCountDown parses the text and exposes the head as Current; TriggerAction feeds
 * that head, and Finish moves on to the next one but keeps the last.
 */
namespace Kolmaris.Tests.Battle;

public class SkillTriggerTests
{
    /// <summary>
    /// Triggers are separated by "_", kind and number by "|". An unreadable number falls back to a
    /// default, 0.5 for HP and 10 for TIMER, while a missing "|", an undefined kind or a comma list
    /// drops the trigger. Empty pieces and extra fields are ignored, and a kind may be given by its
    /// number, as 3 is for HP.
    /// </summary>
    [Theory]
    [InlineData("hp|0.5", "HP:0.5")]
    [InlineData("HP|0.5", "HP:0.5")]
    [InlineData("HP|abc", "HP:0.5")]
    [InlineData("TIMER|", "TIMER:10")]
    [InlineData("Timer|1e1", "TIMER:10")]
    [InlineData("HP|0,5", "HP:0.5")]
    [InlineData("3|0.25", "HP:0.25")]
    [InlineData("HP", "")]
    [InlineData("TURN|3", "")]
    [InlineData("NONE|1", "")]
    [InlineData("7|1", "")]
    [InlineData("HP,TIMER|1", "")]
    [InlineData("1, 3|1", "")]
    [InlineData("HP|0.5__TIMER|5", "HP:0.5 TIMER:5")]
    [InlineData("TIMER|8_HP|0.3|x", "TIMER:8 HP:0.3")]
    public void TriggerTextsBuildOnlyTheDefinedKindsInOrder(string text, string expected)
    {
        var skill = new SkillCountDown();
        skill.InitSkill(text);
        var got = new List<string>();
        while (skill.Current is { } head)
        {
            got.Add(head.GetCountDownType() + ":" + head.Target.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Finish does not remove the last trigger, so without this break the loop would never
            // end.
            if (skill.Count == 1) break;
            skill.Finish();
        }
        Assert.Equal(expected, string.Join(" ", got));
    }

    /// <summary>
    /// Progress is the health lost over the health to lose: at 0.75 with target 0.5 it is 0.25 /
    /// 0.5 = 0.5. It stops at 1 below the target, and a target of 1 or more, where the divisor
    /// would be zero or negative, counts as full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f, 0f, false)]
    [InlineData(0.5f, 0.75f, 0.5f, false)]
    [InlineData(0.5f, 0.51f, 0.98f, false)]
    [InlineData(0.5f, 0.5f, 1f, true)]
    [InlineData(0.5f, 0.2f, 1f, true)]
    [InlineData(1.0f, 1.0f, 1f, true)]
    [InlineData(1.5f, 1.0f, 1f, true)]
    public void AnHPTriggerIsReadyAtItsFractionAndItsProgressStaysANumber(float target, float hp, float progress, bool ready)
    {
        var t = new HPCountDown();
        t.InitTarget(target);
        t.TriggerAction(hp);
        Assert.Equal(ready, t.IsReady());
        Assert.Equal(progress, t.GetProgress(), 3);
    }

    [Fact]
    public void ATimerCountsOnlyWhatItIsFedAndAZeroTimerIsFull()
    {
        var t = new TimerCountDown();
        t.InitTarget(8);
        // Amounts add up: 5 of 8 is not ready, 5 + 3 is.
        t.TriggerAction(5);
        Assert.False(t.IsReady());
        t.TriggerAction(3);
        Assert.True(t.IsReady());
        Assert.Equal(1f, t.GetProgress());

        var zero = new TimerCountDown();
        zero.InitTarget(0);
        Assert.True(zero.IsReady());
        Assert.Equal(1f, zero.GetProgress());
    }

    [Fact]
    public void TheLastTriggerStaysQueuedAndAnEmptyTextKeepsTheOldQueue()
    {
        var skill = new SkillCountDown();
        skill.InitSkill("TIMER|1_HP|0.5");
        skill.Current!.TriggerAction(2);
        Assert.True(skill.IsReady());
        skill.Finish();
        Assert.Equal(CountDownType.HP, skill.Current!.GetCountDownType());
        Assert.False(skill.IsReady());
        skill.Current.TriggerAction(0.4f);
        // Finishing the only trigger left keeps it along with what it was fed, so the skill stays
        // ready.
        skill.Finish();
        Assert.True(skill.IsReady());

        // A blank text leaves the queue as it was, whereas a text with no usable trigger on a new
        // object gives no skill at all.
        skill.InitSkill("   ");
        Assert.Equal(1, skill.Count);

        var none = new SkillCountDown();
        none.InitSkill("TURN|2");
        Assert.False(none.HasSkill);
        Assert.False(none.IsReady());
        Assert.Equal(0f, none.GetProgress());
    }
}
