using Game.Data;

// Starts the game's data layer on the given save folder, then records one floor and saves the player per
// step, printing each step number once its writes have returned. Runs until the test kills it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveWriter <save folder>");
    return 2;
}

DB.Init(new SqlManager(args[0]));
var data = DataCtl.Instance;
data.LoadGameData();
for (var step = 1; ; step++)
{
    data.AddLevelProgress(new LevelProgress { LevelId = step, SubLevelId = step % 7 });
    data.Player.Gold = step;
    data.SavePlayer();
    Console.Out.WriteLine($"step {step}");
    Console.Out.Flush();
}
