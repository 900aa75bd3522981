using System.Runtime.InteropServices;
using System.Text;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Watches raylib's messages while the window is being made. When the window library reports that it cannot open
/// the display or make a GL context, raylib goes on to use the window it does not have and the process dies;
/// the display can vanish between our own check and that moment. So the first such report ends the run here,
/// with a message and the no-display exit code.
/// </summary>
static unsafe class WindowStartGuard
{
    // the window library's codes for a missing API, version, pixel format or platform: nothing after them works
    static readonly int[] fatalCodes = { 0x10006, 0x10007, 0x10009, 0x1000E };

    public static void Begin() => Raylib.SetTraceLogCallback(&OnMessage);

    /// <summary>Back to raylib's own printing once the window is up.</summary>
    public static void End() => Raylib.SetTraceLogCallback(null);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (level >= (int)TraceLogLevel.Warning) Console.Error.WriteLine(text);
        if (!IsFatal(text)) return;
        Console.Error.WriteLine("Kolmaris: cannot open a window: " + Describe(text) + ". Run it under xvfb-run, or pass --headless.");
        Console.Error.Flush();
        Console.Out.Flush();
        Environment.Exit(ExitCodes.NO_DISPLAY);
    }

    internal static bool IsFatal(string text)
    {
        if (text.Contains("Failed to initialize GLFW", StringComparison.Ordinal)) return true;
        if (text.Contains("Failed to initialize Window", StringComparison.Ordinal)) return true;
        const string prefix = "GLFW: Error: ";
        int at = text.IndexOf(prefix, StringComparison.Ordinal);
        if (at < 0) return false;
        int start = at + prefix.Length, end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        return int.TryParse(text.AsSpan(start, end - start), out int code) && Array.IndexOf(fatalCodes, code) >= 0;
    }

    static string Describe(string text)
    {
        const string marker = "Description: ";
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        return (at >= 0 ? text[(at + marker.Length)..] : text).TrimEnd('.', ' ');
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    static string Format(sbyte* format, sbyte* args)
    {
        const int SIZE = 1024;
        byte* buffer = stackalloc byte[SIZE];
        int n;
        try
        {
            n = vsnprintf(buffer, SIZE, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new string(format);
        }
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, SIZE - 1));
    }
}
