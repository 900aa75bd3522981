/*
 * Turns a string into positioned runs of text and sprites, grouped into lines. Tokenize cuts the
 * string into words, sprites and line breaks, and Layout places them from left to right, starting
 * a new line when the next one would not fit. Neighbouring words gather in one pending run, which
 * is written out at a sprite or at the end of a line. Widths come from TextMetrics, so results
 * depend on the measurer in use.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Breaks text into lines for a width: words wrap at spaces, "\n" breaks, and "&lt;sprite=N&gt;" (or "&lt;sprite=N/&gt;") becomes an inline
/// sprite one em wide. Sizes are in whatever unit the font size is given in.
/// </summary>
public static class TextLayout
{
    const string SpriteTag = "<sprite=";

    /// <summary>The width an inline sprite takes, as a fraction of the font size.</summary>
    public const float SpriteAdvance = 1.1f;

    /// <summary>
    /// Sprite is -1 for words and line breaks, so an index of 0 or more marks a sprite.
    /// </summary>
    readonly record struct Token(string Text, int Sprite, bool Newline);

    /// <summary>
    /// The result has at least one line, even for empty text, and a trailing "\n" adds an empty
    /// one. A word wider than maxWidth is not split but overflows on a line of its own.
    /// </summary>
    public static List<TextLine> Layout(string text, float fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        var line = new TextLine();
        var pending = new System.Text.StringBuilder();
        float x = 0, pendingX = 0;

        void FlushText()
        {
            if (pending.Length == 0) return;
            var s = pending.ToString();
            // The run's width includes its trailing spaces, while the line's width, set in
            // EndLine, leaves them out.
            line.Runs.Add(new TextRun(s, -1, pendingX, Measure(s, fontSize)));
            pending.Clear();
        }

        void EndLine()
        {
            FlushText();
            line.Width = TrimmedWidth(line, fontSize);
            lines.Add(line);
            line = new TextLine();
            x = 0;
            pendingX = 0;
        }

        foreach (var token in Tokenize(text))
        {
            if (token.Newline) { EndLine(); continue; }
            float w = token.Sprite >= 0 ? fontSize * SpriteAdvance : Measure(token.Text.TrimEnd(' '), fontSize);
            bool lineHasContent = line.Runs.Count > 0 || pending.Length > 0;
            // The word is measured without its trailing spaces, so these may hang over the edge.
            // At x 70 with a limit of 100, a word 35 wide wraps and one 30 wide stays; the 0.01
            // absorbs rounding. An empty line never wraps, which would only leave a blank line
            // above.
            if (wrap && lineHasContent && x + w > maxWidth + 0.01f) EndLine();
            if (token.Sprite >= 0)
            {
                // Text waiting before the sprite must become a run first, or the runs would be out
                // of order.
                FlushText();
                line.Runs.Add(new TextRun("", token.Sprite, x, fontSize * SpriteAdvance));
                x += fontSize * SpriteAdvance;
                pendingX = x;
            }
            else
            {
                if (pending.Length == 0) pendingX = x;
                pending.Append(token.Text);
                // Measures the whole pending run again instead of adding word widths, so x agrees
                // with the width the finished run will get.
                x = pendingX + Measure(pending.ToString(), fontSize);
            }
        }
        EndLine();
        return lines;
    }

    /// <summary>The widest line of the unwrapped text.</summary>
    public static float PreferredWidth(string text, float fontSize)
    {
        float w = 0;
        foreach (var l in Layout(text, fontSize, float.MaxValue, false)) w = MathF.Max(w, l.Width);
        return w;
    }

    static float Measure(string s, float fontSize) => s.Length == 0 ? 0 : TextMetrics.Measure(s, fontSize).X;

    static float TrimmedWidth(TextLine line, float fontSize)
    {
        if (line.Runs.Count == 0) return 0;
        var last = line.Runs[^1];
        if (last.IsSprite) return last.X + last.Width;
        var trimmed = last.Text.TrimEnd(' ');
        return last.X + Measure(trimmed, fontSize);
    }

    static IEnumerable<Token> Tokenize(string text)
    {
        int i = 0;
        var word = new System.Text.StringBuilder();
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                if (word.Length > 0) { yield return new Token(word.ToString(), -1, false); word.Clear(); }
                yield return new Token("", -1, true);
                i++;
                continue;
            }
            if (c == '<' && string.CompareOrdinal(text, i, SpriteTag, 0, SpriteTag.Length) == 0)
            {
                int close = text.IndexOf('>', i);
                // "<sprite=0/>", the self-closing spelling, is the same tag
                int end = close > 0 && text[close - 1] == '/' ? close - 1 : close;
                // In "<sprite=12/>" close is 11 and end is 10, leaving "12" to parse.
                // NumberStyles.None takes digits only, so no sign or space passes; a tag that
                // fails here is kept as ordinary text.
                if (close > 0 && end > i + SpriteTag.Length && int.TryParse(text.AsSpan(i + SpriteTag.Length, end - i - SpriteTag.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                {
                    if (word.Length > 0) { yield return new Token(word.ToString(), -1, false); word.Clear(); }
                    yield return new Token("", index, false);
                    i = close + 1;
                    continue;
                }
            }
            word.Append(c);
            i++;
            // A word ends at the last of its spaces, so "ab  cd" gives "ab  " and "cd", and a
            // wrapped line doesn't begin with the spaces that separated the words.
            if (c == ' ' && (i >= text.Length || text[i] != ' '))
            {
                yield return new Token(word.ToString(), -1, false);
                word.Clear();
            }
        }
        if (word.Length > 0) yield return new Token(word.ToString(), -1, false);
    }
}
