using System;
using System.Threading;
using Korvana;
using Korvana.Engine;

// Saves in a loop into the data folder given as the first argument, so a test can kill it at
// any moment and check what is left on the disk. Each state writes the same number into three
// places (the level id, a counter and a long text) so a torn file would show.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Glimmix.SaveCrashHelper <data folder>");
    return 2;
}

using var host = new GameHost(new HostSettings { DataPath = args[0] });
SaveController.Initialise(false, false, 0f);
var counter = SaveController.GetSaveObject<SimpleIntSave>("counter")!;
var text = SaveController.GetSaveObject<SimpleStringSave>("text")!;
Console.WriteLine($"loaded {counter.Value}");

for (var i = counter.Value + 1; ; i++)
{
    counter.Value = i;
    SaveController.LevelId = i;
    // About 64 KB, so a kill often lands in the middle of a write.
    text.Value = i + ":" + new string((char)('a' + (i % 26)), 64 * 1024);
    SaveController.ForceSave();
    SaveController.WaitForWrites(Timeout.InfiniteTimeSpan);
    Console.WriteLine($"saved {i}");
}
