using System.Globalization;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// One step of an automation script: a command, its arguments and trailing <c>name=value</c> options.
/// An argument with spaces (or an '=') is written in double quotes.
/// </summary>
public sealed class ScriptLine
{
    /// <summary>How long a wait may take, in seconds of game frames, unless <c>timeout=S</c> says otherwise.</summary>
    public const double DEFAULT_TIMEOUT = 60;

    public ScriptLine(int number, string text, string command, IReadOnlyList<string> args, IReadOnlyDictionary<string, string> options)
    {
        Number = number;
        Text = text;
        Command = command;
        Args = args;
        Options = options;
    }

    /// <summary>1-based line number in the script file.</summary>
    public int Number { get; }

    /// <summary>The line as written, for messages.</summary>
    public string Text { get; }

    public string Command { get; }
    public IReadOnlyList<string> Args { get; }
    public IReadOnlyDictionary<string, string> Options { get; }

    /// <summary>The arguments joined by single spaces: the text of <c>wait-log</c> and the like.</summary>
    public string Rest => string.Join(' ', Args);

    /// <summary>The wait limit in seconds; a bad value is a parse error, caught when the script is read.</summary>
    public double Timeout => Options.TryGetValue("timeout", out var t) ? double.Parse(t, CultureInfo.InvariantCulture) : DEFAULT_TIMEOUT;

    public int IntArg(int index)
    {
        if (index >= Args.Count || !int.TryParse(Args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new ScriptException(this, "argument " + (index + 1) + " must be a whole number");
        return v;
    }

    public string Arg(int index)
    {
        if (index >= Args.Count) throw new ScriptException(this, "missing argument " + (index + 1));
        return Args[index];
    }

    public override string ToString() => "line " + Number.ToString(CultureInfo.InvariantCulture) + " '" + Text + "'";

    /// <summary>Parses one line; null for blank lines and # comments.</summary>
    public static ScriptLine? Parse(int number, string text)
    {
        string trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed[0] == '#') return null;
        var tokens = Tokenize(trimmed, out var quoted);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        int end = tokens.Count;
        // options only trail the arguments, so text like "a=b" in the middle stays an argument
        while (end > 1 && !quoted[end - 1] && IsOption(tokens[end - 1], out var key, out var value))
        {
            options[key] = value;
            end--;
        }
        var line = new ScriptLine(number, trimmed, tokens[0].ToLowerInvariant(), tokens.GetRange(1, end - 1), options);
        if (options.TryGetValue("timeout", out var t)
            && (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s)))
            throw new ScriptException(line, "timeout must be a positive number of seconds");
        return line;
    }

    static bool IsOption(string token, out string key, out string value)
    {
        int eq = token.IndexOf('=');
        key = eq > 0 ? token[..eq] : "";
        value = eq > 0 ? token[(eq + 1)..] : "";
        if (eq <= 0 || value.Length == 0) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterLower(c)) return false;
        return true;
    }

    static List<string> Tokenize(string s, out List<bool> quoted)
    {
        var tokens = new List<string>();
        quoted = new List<bool>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < s.Length)
        {
            while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            if (i >= s.Length) break;
            sb.Clear();
            if (s[i] == '"')
            {
                i++;
                while (i < s.Length && s[i] != '"') sb.Append(s[i++]);
                i++; // closing quote (a missing one ends the token at the line's end)
                quoted.Add(true);
            }
            else
            {
                while (i < s.Length && !char.IsWhiteSpace(s[i])) sb.Append(s[i++]);
                quoted.Add(false);
            }
            tokens.Add(sb.ToString());
        }
        return tokens;
    }
}
