namespace Engine.RaylibHost;

/// <summary>Logs a drawing fault the first time it happens, so a broken pass does not flood the log every frame.</summary>
sealed class DrawFaults
{
    readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public void Report(string pass, Exception e)
    {
        if (seen.Add(pass + "|" + e.GetType().FullName + "|" + e.Message)) Log.Exception(e, "RaylibHost-Draw " + pass);
    }
}
