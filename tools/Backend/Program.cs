using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BeatDuel.Backend;

// The game's backend on this machine, for trying the online parts by hand:
//   --port N          listen on 127.0.0.1:N (default: any free port)
//   --db FILE         keep the data in this SQLite file (default: in memory)
//   --data DIR        the game data folder to point at this backend
//   --force-update    also list the forced-update record for the game
//   --with-game ...   start the game on that data folder (default: a folder of its own in the temp folder);
//                     the options after it go to the game; the backend stops when the game ends
var port = 0;
string? database = null;
string? dataFolder = null;
var forceUpdate = false;
string[]? gameArguments = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port):
            i++;
            break;
        case "--db" when i + 1 < args.Length:
            database = args[++i];
            break;
        case "--data" when i + 1 < args.Length:
            dataFolder = args[++i];
            break;
        case "--force-update":
            forceUpdate = true;
            break;
        case "--with-game":
            gameArguments = args[(i + 1)..];
            i = args.Length;
            break;
        default:
            Console.Error.WriteLine("usage: [--port N] [--db FILE] [--data DIR] [--force-update] [--with-game GAME-OPTIONS...]");
            return 2;
    }
}
if (gameArguments != null)
{
    dataFolder ??= Path.Combine(Path.GetTempPath(), "beatduel-with-backend");
}

await using var server = await BackendServer.StartAsync(new BackendOptions { Port = port, DatabasePath = database });
if (server.Store.IsEmpty)
{
    BackendSeed.Fill(server.Store, server.Options, "com.beatduel.game", forceUpdate, Singers(RepositoryRoot()));
}
Console.WriteLine("Backend listening on 127.0.0.1:" + server.Port + " for " + string.Join(", ", server.Options.Hosts));
Console.WriteLine("Certificate SHA-256 " + server.Fingerprint);
if (dataFolder != null)
{
    GameConfiguration.Write(dataFolder, server);
    Console.WriteLine("Game data folder " + dataFolder + " points at it");
}
if (gameArguments == null)
{
    Console.WriteLine("Press Ctrl+C to stop.");
    // The host stops itself on Ctrl+C and on a termination signal.
    try
    {
        await Task.Delay(Timeout.Infinite, server.Stopping);
    }
    catch (OperationCanceledException)
    {
        // Stopping, as asked.
    }
    return 0;
}
return await RunGame(dataFolder!, gameArguments);

static DirectoryInfo? RepositoryRoot()
{
    var root = new DirectoryInfo(Environment.CurrentDirectory);
    while (root != null && !File.Exists(Path.Combine(root.FullName, "BeatDuel.slnx")))
    {
        root = root.Parent;
    }
    return root;
}

// The singers of the game's weeks, in catalogue order, so the result screen has banners to show.
static List<string> Singers(DirectoryInfo? root)
{
    var singers = new List<string>();
    var catalogue = root == null ? null : Path.Combine(root.FullName, "assets", "songs", "SongData.json");
    if (catalogue == null || !File.Exists(catalogue))
    {
        return singers;
    }
    using var document = JsonDocument.Parse(File.ReadAllText(catalogue));
    foreach (var song in document.RootElement.EnumerateArray())
    {
        if (song.TryGetProperty("singer", out var singer) && singer.GetString() is { Length: > 0 } name && !singers.Contains(name))
        {
            singers.Add(name);
        }
    }
    return singers;
}

static async Task<int> RunGame(string dataFolder, string[] gameArguments)
{
    var root = RepositoryRoot();
    if (root == null)
    {
        Console.Error.WriteLine("--with-game runs from inside the repository (no BeatDuel.slnx above " + Environment.CurrentDirectory + ")");
        return 2;
    }
    var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root.FullName };
    foreach (var argument in (string[])["run", "--project", Path.Combine("src", "Game"), "--", "--data", dataFolder, .. gameArguments])
    {
        start.ArgumentList.Add(argument);
    }
    using var game = Process.Start(start)!;
    await game.WaitForExitAsync();
    return game.ExitCode;
}
