using System.Globalization;

namespace Kolmaris;

/// <summary>The queue of a hero's skill triggers, read from its record's trigger text ("TIMER|8_HP|0.3").</summary>
public sealed class SkillCountDown
{
    const float DEFAULT_HP = 0.5f;
    const float DEFAULT_TIMER = 10f;
    readonly Queue<CountDownBase> queue = new();

    public bool HasSkill => queue.Count > 0;
    public int Count => queue.Count;
    public CountDownBase? Current => queue.Count > 0 ? queue.Peek() : null;

    public void InitSkill(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        queue.Clear();
        foreach (var entry in text.Split('_'))
        {
            if (entry.Length == 0) continue;
            var parts = entry.Split('|');
            if (parts.Length < 2) continue;
            if (!TryParseKind(parts[0], out var kind)) continue;
            CountDownBase? trigger = kind switch
            {
                CountDownType.HP => new HPCountDown(),
                CountDownType.TIMER => new TimerCountDown(),
                _ => null,
            };
            if (trigger == null) continue;
            float fallback = kind == CountDownType.HP ? DEFAULT_HP : DEFAULT_TIMER;
            float value = float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;
            trigger.InitTarget(value);
            queue.Enqueue(trigger);
        }
    }

    /// <summary>A kind by name (any letter case) or by number, but only one of the defined kinds: no comma lists.</summary>
    static bool TryParseKind(string text, out CountDownType kind)
    {
        var s = text.Trim();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            kind = (CountDownType)n;
            return Enum.IsDefined(kind);
        }
        foreach (var name in Enum.GetNames<CountDownType>())
            if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase))
            {
                kind = Enum.Parse<CountDownType>(name);
                return true;
            }
        kind = CountDownType.NONE;
        return false;
    }

    public bool IsReady() => HasSkill && queue.Peek().IsReady();

    public float GetProgress() => HasSkill ? queue.Peek().GetProgress() : 0f;

    /// <summary>Binds the current trigger to the hook of its kind; the other hook stays as it was.</summary>
    public void Activate(MergeHero hero)
    {
        if (!HasSkill) return;
        var head = queue.Peek();
        if (head.GetCountDownType() == CountDownType.HP) hero.HPChangedEvent = head.TriggerAction;
        else if (head.GetCountDownType() == CountDownType.TIMER) hero.TimerEvent = head.TriggerAction;
    }

    /// <summary>Moves on to the next trigger; the last one stays and stays ready.</summary>
    public void Finish()
    {
        if (queue.Count > 1) queue.Dequeue();
    }
}
