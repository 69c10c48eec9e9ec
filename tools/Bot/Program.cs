using System;
using Korvana.Glimmix;

// Plays levels headless with the bot and prints the results; see BotRun.USAGE.
return BotRun.Main(args, Console.Out);
