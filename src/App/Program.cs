using Engine;
using Kolmaris;

// Headless first form: boots the game and steps frames; the window host replaces this.
int frames = 120;
for (int i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
var loop = new GameLoop();
GameEntry.Start(new GameStartOptions { Headless = true });
for (int i = 0; i < frames && !Application.QuitRequested; i++) loop.Frame(1f / 60f);
Application.Quit();
return 0;
