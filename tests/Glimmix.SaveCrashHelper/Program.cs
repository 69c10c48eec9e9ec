using System;
using System.Threading;
using Korvana;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.MonoGame;

// Saves in a loop into the data folder given as the first argument, so a test can kill it at
// any moment and check what is left on the disk. Each state writes the same number into three
// places (the level id, a counter and a long text) so a torn file would show.
// With "--until-stopped" it instead changes the counter during a level attempt (so nothing is written
// yet), prints "changed" and runs frames until a stop signal ends the game the way the window does.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--until-stopped"))
{
    Console.Error.WriteLine("usage: Glimmix.SaveCrashHelper <data folder> [--until-stopped]");
    return 2;
}

using var host = new GameHost(new HostSettings { DataPath = args[0] });
if (args.Length == 2)
{
    return RunUntilStopped(host);
}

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

static int RunUntilStopped(GameHost host)
{
    using var signals = QuitSignals.Listen(host);
    new SceneObject("Initialiser").AddComponent<SaveOnFocusLost>();
    SaveController.Initialise(false, false, 0f);
    host.Tick(1f / 60f);
    SaveController.AttemptStarted();
    var counter = SaveController.GetSaveObject<SimpleIntSave>("counter")!;
    counter.Value += 1;
    SaveController.MarkAsSaveIsRequired();
    host.Tick(1f / 60f);
    Console.WriteLine($"changed {counter.Value}");

    // The window's loop: frames until a quit is asked for, then the quit is reported.
    while (!host.QuitRequested)
    {
        host.Tick(1f / 60f);
        Thread.Sleep(1);
    }

    host.ReportQuit();
    Console.WriteLine("stopped");
    return 0;
}
