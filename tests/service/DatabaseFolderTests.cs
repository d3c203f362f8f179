/*
 * Runs the service inside the test process on a folder nested in a temporary one and deletes that
 * folder while the service is open. Start can be called again on the same folder, so a second run
 * shows what really reached the disk. Faults of both runs gather in one queue.
 */
using System.Collections.Concurrent;

namespace Holdout.Service.Tests;

/// <summary>The service inside the program, whose folder lies in the player's data folder.</summary>
public sealed class DatabaseFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ConcurrentQueue<string> _faults = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Its_folder_deleted_while_it_runs_is_made_anew_with_every_answered_change_and_the_service_goes_on_in_it()
    {
        string service = _folder["data/service"];
        int gems;
        using (GameService running = Start())
        {
            Client player = new Client(() => running.RootUrl, "device").LogIn();
            player.Set(Gems, 10);
            Directory.Delete(service, recursive: true);

            // The first change after the deletion finds the folder gone, and the second has to
            // land in the folder made anew.
            player.Set(Gems, 20);
            player.Set(Gems, 30);
            gems = player.Count(Gems);
        }

        using (GameService again = Start())
            Assert.Equal(gems, new Client(() => again.RootUrl, "device").LogIn().Count(Gems));
        // The whole queue is compared, so the second start must log nothing.
        Assert.Equal([$"The database {service}/players.db was deleted while the service ran. It has been written back from the copy that was still open."], _faults);
    }

    private GameService Start() => GameService.Start(new ServiceOptions
    {
        DataFolder = _folder["data/service"],
        ConfinedTo = _folder["data"],
        LoginSecret = Client.LoginSecret,
        Solt = Client.Solt,
        Debug = true,
        FreePurchases = true,
        LogError = _faults.Enqueue,
    });
}
