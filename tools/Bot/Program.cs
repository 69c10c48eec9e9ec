using System;
using Korvana.Engine.MonoGame;
using Korvana.Engine.UI;
using Korvana.Glimmix;
using Korvana.Glimmix.Content;

// A replay recorded in the window laid its text out with the window's font: measure with the same font here.
if (args.Length == 2 && args[0] == "--replay" && ReplayPlayer.RecordedInWindow(args[1]))
{
    TextLabel.Measurer = FontStashTextMeasurer.WithoutWindow(GameFonts.Display);
}

// Plays levels headless with the bot and prints the results; see BotRun.USAGE.
return BotRun.Main(args, Console.Out);
