using System.Globalization;
using System.Text;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Writes this frame's UI draw list as text, one command a line (kind, screen rectangle, colour, sprite, text), so a
/// look that is wrong in the window can be traced to the command that draws it.
/// </summary>
public sealed class DumpUiStep(string path) : IScriptStep
{
    public StepStatus Tick(ScriptContext context)
    {
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list, Screen.Width, Screen.Height);
        var text = new StringBuilder();
        foreach (var c in list.Commands) text.AppendLine(Describe(c));
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text.ToString());
        Log.Info("UI draw list: " + full + " (" + list.Count + " commands)");
        return StepStatus.Done;
    }

    static string Describe(in UiDrawCommand c)
    {
        var inv = CultureInfo.InvariantCulture;
        var r = c.Rect;
        var line = string.Format(inv, "{0} [{1:0.#},{2:0.#} {3:0.#}x{4:0.#}] rgba({5:0.##},{6:0.##},{7:0.##},{8:0.##})",
            c.Kind, r.X, r.Y, r.Width, r.Height, c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        if (c.Sprite != null) line += " sprite=" + c.Sprite.Name;
        if (c.OutlineWidth > 0) line += string.Format(inv, " outline={0:0.#}", c.OutlineWidth);
        if (c.Rotation != 0) line += string.Format(inv, " rot={0:0.#}", c.Rotation);
        if (c.Fill != FillMethod.None) line += string.Format(inv, " fill={0}:{1:0.##}", c.Fill, c.FillAmount);
        if (c.Text != null) line += " text=\"" + c.Text + "\"";
        return line;
    }
}
