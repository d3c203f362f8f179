using Holdout.Engine.Platform;
using Holdout.Service.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Holdout.Service;

/// <summary>A running game service. It listens from <see cref="Start"/> until it is disposed.</summary>
public sealed class GameService : IDisposable
{
    public const string DatabaseFile = "players.db";

    private static readonly TimeSpan RequestsFinishWithin = TimeSpan.FromSeconds(3);

    private readonly WebApplication _web;
    private readonly IDisposable _folder;
    private readonly Database _database;
    private readonly Dispatcher _dispatcher;
    private readonly IDisposable _confinement;
    private bool _disposed;

    private GameService(WebApplication web, Database database, Dispatcher dispatcher, IDisposable folder, IDisposable confinement)
    {
        _web = web;
        _folder = folder;
        _database = database;
        _dispatcher = dispatcher;
        _confinement = confinement;
        RootUrl = web.Urls.First() + "/";
    }

    /// <summary>The address for the client's setting of the same name, with the port that was taken.</summary>
    public string RootUrl { get; }

    /// <exception cref="InvalidDataException">A table or the database is damaged; the file is left as it is.</exception>
    /// <exception cref="IOException">A table is missing, or the folder or the address cannot be used.</exception>
    /// <exception cref="UnauthorizedAccessException">The database or its journal may not be read and written.</exception>
    public static GameService Start(ServiceOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(options.LoginSecret);
        var tables = new GameTables(options.ReadTable);
        string confinedTo = options.ConfinedTo ?? options.DataFolder;
        if (PlainFile.KindOf(options.DataFolder) is EntryKind.File)
            throw new IOException($"{options.DataFolder} is a file, where the service keeps a folder. Move the file away, and start again.");
        Directory.CreateDirectory(confinedTo);
        IDisposable confinement = PlainFile.Confine(confinedTo);
        IDisposable? folder = null;
        Database database;
        try
        {
            PlainFile.CreateFolder(options.DataFolder);
            folder = HoldFolder(options.DataFolder);
            database = Database.Open(Path.Combine(options.DataFolder, DatabaseFile), options.LogError);
        }
        catch
        {
            folder?.Dispose();
            confinement.Dispose();
            throw;
        }
        string path = Path.Combine(options.DataFolder, DatabaseFile);
        try
        {
            // The items of a request that was stored are moved into place; those of one that was not are dropped.
            Wait(async () =>
            {
                await database.Transact(() => new ItemStore(database).Settle(null, dropsUnready: true));
                return true;
            });
            // Embedded, the tables to judge rows by come after the game's update step, which checks the records again.
            if (options.ChecksRecordsAtStart)
                RequireRecords(path, database, options.TablesToCome ? null : tables);
            var dispatcher = new Dispatcher(options, tables, database);
            var endpoint = new HttpEndpoint(dispatcher, options.LogError, options.DataFolder, options.NamesFolderToPlayers);
            return new GameService(Wait(() => Listen(options.Urls, endpoint)), database, dispatcher, folder, confinement);
        }
        catch
        {
            database.Dispose();
            folder.Dispose();
            confinement.Dispose();
            throw;
        }
    }

    // Two services on one database would each take the other's journal for one left behind.
    private static IDisposable HoldFolder(string folder)
    {
        try
        {
            return PlainFile.HoldFolder(folder);
        }
        catch (HeldFileException)
        {
            throw new IOException($"Another game service is using {folder}. Stop it, or name another folder.");
        }
    }

    /// <summary>
    /// Reads and checks a whole new set of tables, such as those of a content update, and answers from then on by them.
    /// </summary>
    /// <param name="readTable">As <see cref="ServiceOptions.ReadTable"/>.</param>
    /// <exception cref="InvalidDataException">A table is damaged; the tables in use stay.</exception>
    /// <exception cref="IOException">A table is missing; the tables in use stay.</exception>
    public void UseTables(Func<string, string> readTable) => _dispatcher.Tables = Checked(readTable);

    /// <summary>Whether the service could answer by these tables: they keep every rule, and the stored players fit them.</summary>
    /// <exception cref="InvalidDataException">A table is damaged or breaks a rule, or lacks a row that a player's record needs.</exception>
    /// <exception cref="IOException">A table is missing.</exception>
    public void CheckTables(Func<string, string> readTable) => Checked(readTable);

    /// <summary>
    /// Whether the refusal of <see cref="CheckTables"/> is that a stored player's record does not fit the tables, which
    /// says nothing of the tables themselves: the record may change.
    /// </summary>
    public static bool ConcernsPlayers(InvalidDataException refusal) => refusal.InnerException is DamagedRecord;

    /// <summary>Whether any game service could answer by these tables: they read and keep every rule.</summary>
    /// <inheritdoc cref="UseTables"/>
    public static void CheckAlone(Func<string, string> readTable) => _ = new GameTables(readTable);

    private GameTables Checked(Func<string, string> readTable)
    {
        var tables = new GameTables(readTable);
        try
        {
            // Inside a transaction, for requests share the connection.
            Wait(() => _database.Transact(() =>
            {
                new PlayerStore(_database).RequireReadable(tables);
                return tables;
            }));
        }
        catch (DamagedRecord error)
        {
            throw new InvalidDataException($"The stored players do not fit these tables. {error.Message}", error);
        }
        return tables;
    }

    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        Task.Run(StopListening).GetAwaiter().GetResult();
        _database.Dispose();
        _folder.Dispose();
        _confinement.Dispose();
    }

    private static void RequireRecords(string path, Database database, GameTables? tables)
    {
        try
        {
            Wait(async () =>
            {
                await database.Transact(() => new PlayerStore(database).RequireReadable(tables));
                return true;
            });
        }
        catch (DamagedRecord error)
        {
            throw Database.Unusable(path, error.Message, error);
        }
    }

    // The caller may own a synchronisation context, which a plain wait would deadlock.
    private static T Wait<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    private static async Task<WebApplication> Listen(string urls, HttpEndpoint endpoint)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls(urls);
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        WebApplication web = builder.Build();
        web.Run(endpoint.Handle);
        try
        {
            await web.StartAsync();
            return web;
        }
        catch
        {
            await web.DisposeAsync();
            throw;
        }
    }

    private async Task StopListening()
    {
        // Requests under way get a moment to finish; one that is stuck is cut off, and what it changed is undone.
        using var patience = new CancellationTokenSource(RequestsFinishWithin);
        await _web.StopAsync(patience.Token);
        await _web.DisposeAsync();
    }

    /// <summary>Leaves Ctrl+C and other signals to the program that embeds the service.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
