using System.Globalization;
using Engine.Hosting;

namespace Kolmaris.App;

/// <summary>
/// What the frame benchmark plays: the main level's board left alone, two hundred coins flying to the gold counter,
/// the settings pop-up open over the board, then a full fight of fifteen heroes a side, each scene given time to
/// settle before its frames are timed.
/// </summary>
public static class FrameBenchScript
{
    public static IReadOnlyList<ScriptLine> Lines(int frames)
    {
        string n = frames.ToString(CultureInfo.InvariantCulture);
        return ScriptRunner.Parse($"""
            wait-state DragItem timeout=120
            bench-level 12 timeout=120
            frames 120
            measure main-view {n}
            bench-coins 200
            frames 120
            measure coins {n}
            bench-coins 0
            frames 60
            open-menu settings
            wait-view Settings timeout=20
            frames 60
            measure popup {n}
            click BtnCloseSettings timeout=20
            bench-fight timeout=60
            click BtnFight timeout=20
            wait-state Fighting timeout=20
            frames 180
            measure fight {n}
            quit
            """);
    }
}
