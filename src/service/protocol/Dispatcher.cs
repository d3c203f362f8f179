using Holdout.Service.Rules;
using Holdout.Service.Storage;

namespace Holdout.Service.Protocol;

/// <summary>
/// Answers a call: finds the player, runs the rule, and stores the result with its receipt. A player's requests are served
/// one at a time. Most take one short step of the database; one that reads every item reads and writes them a part at a
/// time, and runs its rule away from the database, so that no step of it holds the other players up for long.
/// </summary>
internal sealed class Dispatcher(ServiceOptions options, GameTables tables, Database database)
{
    private volatile GameTables _tables = tables;

    private const string LoginOperation = "login";
    private const int DeviceLogin = 0;
    private const int MaxDeviceIdLength = 128;

    // What one step spends on a player's many items, when it can: a few parts of them.
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(10);

    private readonly PlayerStore _players = new(database);
    private readonly ReceiptStore _receipts = new(database);
    private readonly PlayerGates _gates = new();

    // Used on the database's own thread alone: the rules that run away from it take nothing at random.
    private readonly Random _random = options.Seed is int seed ? new Random(seed) : new Random();

    // Players whose last request is stored, with some of its items yet to be moved into place.
    private readonly HashSet<long> _unsettled = [];

    /// <summary>Read by each call once, so that a call sees one set of tables from its start to its end.</summary>
    public GameTables Tables
    {
        get => _tables;
        set => _tables = value;
    }

    public Task<byte[]> Answer(Call call)
    {
        long now = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return call.Operation == LoginOperation ? LogIn(call, now) : Operate(call, now);
    }

    private async Task<byte[]> LogIn(Call call, long now)
    {
        var login = Json.ReadBody<LoginRequest>(call.Body);
        Refusal.Unless(LoginSignature.IsValid(call, login, options), "The signature is wrong.", ErrorCode.SignError);
        Refusal.Unless(login.LoginType == DeviceLogin, "Only devices can log in.", ErrorCode.LoginError);
        Refusal.Unless(login.DeviceId.Length is > 0 and <= MaxDeviceIdLength, "The device id is empty or too long.");

        while (true)
        {
            long? known = await database.Transact(() => _players.IdOfDevice(login.DeviceId));
            using (known is long id ? await _gates.Enter(id) : null)
            {
                // A new device may have been made a player, or a player deleted, since it was looked up.
                if (await database.Transact(() => LogIn(login, known, now)) is { } reply)
                    return reply;
            }
        }
    }

    private byte[]? LogIn(LoginRequest login, long? known, long now)
    {
        GameTables tables = _tables;
        if (known is long id)
            Settle(id);
        Player? found = _players.FindByDevice(login.DeviceId, tables);
        if (found?.Id != known)
            return null;
        Player player = found ?? _players.Register(login.DeviceId, now, tables);
        Turn turn = BeginTurn(player, tables, now);
        if (found is null)
            Account.Welcome(turn);

        _players.Save(player, tables);
        return Json.Success(new
        {
            token = _players.IssueToken(player, now),
            uid = player.Id.ToString(),
            nowTime = now,
            activityTime = SClassRounds.Schedule(turn.Constants),
        });
    }

    private async Task<byte[]> Operate(Call call, long now)
    {
        long id = await database.Transact(() => _players.IdOfToken(call.Token, now))
                  ?? throw new Refusal(ErrorCode.TokenVerifyFailure, "The token is unknown or has expired.");
        Operation operation = Operations.Find(call.Operation, options.Debug);
        Refusal.Unless(call.HasRequestId, "The request id is missing or too long.");
        // What takes time in proportion to the body is done before the database is asked.
        Func<Turn, object> rule = operation.Read(call.Body);
        call.Fingerprint();

        using IDisposable turnOfThePlayer = await _gates.Enter(id);
        return operation.ReadsEverything
            ? await OperateInParts(call, operation, rule, now)
            : await database.Transact(() => OperateAtOnce(call, operation, rule, now));
    }

    private byte[] OperateAtOnce(Call call, Operation operation, Func<Turn, object> rule, long now)
    {
        GameTables tables = _tables;
        (Player player, byte[]? stored) = Begin(call, operation, now, tables);
        if (stored is not null)
            return stored;

        byte[] reply = Json.Success(rule(BeginTurn(player, tables, now)));
        if (operation.Effect == Effect.Deletes)
            _players.Delete(player);
        else
            _players.Save(player, tables);

        if (operation.Effect == Effect.Changes)
            _receipts.Add(player, call.RequestId, new Receipt(call.Fingerprint(), reply), now);
        return reply;
    }

    private async Task<byte[]> OperateInParts(Call call, Operation operation, Func<Turn, object> rule, long now)
    {
        GameTables tables = _tables;
        (Player player, byte[]? stored) = await database.Transact(() => Begin(call, operation, now, tables));
        if (stored is not null)
            return stored;
        var inventory = (ItemStore.Inventory)player.Inventory;
        while (await database.Transact(() => WhileInBudget(inventory.ReadMore)))
        {
        }

        // The player's rows are whole in memory now, so the rule, the record check and the reply need no database.
        byte[] reply = Json.Success(rule(BeginTurn(player, tables, now)));
        PlayerStore.Writing writing = PlayerStore.Prepare(player, tables, ItemStore.RowsPerStep);
        Receipt? receipt = operation.Effect == Effect.Changes ? new Receipt(call.Fingerprint(), reply) : null;
        bool putAside = writing.Items.Count > 1;
        try
        {
            for (int held = 0; putAside && held < writing.Items.Count;)
            {
                int from = held;
                held = await database.Transact(() =>
                {
                    int part = from;
                    WhileInBudget(() =>
                    {
                        _players.Items.Hold(player.Id, part, writing.Items[part]);
                        return ++part < writing.Items.Count;
                    });
                    return part;
                });
            }
            await database.Transact(() =>
            {
                _players.Write(writing, withItems: !putAside);
                if (putAside)
                    _players.Items.MarkReady(player.Id);
                if (receipt is not null)
                    _receipts.Add(player, call.RequestId, receipt, now);
                return true;
            });
        }
        catch when (putAside)
        {
            // Nothing of the request holds: the parts put aside are dropped, now or at the player's next request.
            MarkUnsettled(player.Id);
            throw;
        }

        // The request is stored, and so answered: its items are moved into place after it, by the next request if need be.
        try
        {
            for (int moved = 0; putAside && moved < writing.Items.Count;)
            {
                int from = moved;
                moved = await database.Transact(() =>
                {
                    int part = from;
                    WhileInBudget(() =>
                    {
                        _players.Items.Move(player.Id, part++);
                        return part < writing.Items.Count;
                    });
                    return part;
                });
            }
        }
        catch (Exception error)
        {
            MarkUnsettled(player.Id);
            options.LogError($"The items of a stored request of player {player.Id} are to be moved into place later: {error.Message}");
        }
        return reply;
    }

    /// <summary>
    /// Does parts of a player's items within one step of the database, as many as fit in a few milliseconds: a step waits for
    /// the commit before it, so a step for each part would make a player of many items wait long for their own requests.
    /// </summary>
    /// <returns>Whether there are more parts.</returns>
    private static bool WhileInBudget(Func<bool> part)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool more;
        do
            more = part();
        while (more && System.Diagnostics.Stopwatch.GetElapsedTime(start) < StepBudget);
        return more;
    }

    /// <summary>Finds the player of the token, and the reply already given to a resend.</summary>
    private (Player Player, byte[]? Stored) Begin(Call call, Operation operation, long now, GameTables tables)
    {
        Player player = _players.FindByToken(call.Token, now, tables)
                        ?? throw new Refusal(ErrorCode.TokenVerifyFailure, "The token is unknown or has expired.");
        Settle(player.Id);
        if (operation.Effect == Effect.Changes && _receipts.Find(player, call.RequestId, now) is { } receipt)
        {
            Refusal.Unless(
                receipt.Fingerprint.SequenceEqual(call.Fingerprint()), "Another request had this id.", ErrorCode.RequestIdRepetition);
            return (player, receipt.Reply);
        }
        return (player, null);
    }

    private void MarkUnsettled(long player)
    {
        lock (_unsettled)
            _unsettled.Add(player);
    }

    // Inside a step of the database, while the player's gate is held.
    private void Settle(long player)
    {
        lock (_unsettled)
        {
            if (!_unsettled.Contains(player))
                return;
        }
        _players.Items.Settle(player, dropsUnready: true);
        lock (_unsettled)
            _unsettled.Remove(player);
    }

    private Turn BeginTurn(Player player, GameTables tables, long now)
    {
        player.LastSeenAt = Math.Max(player.LastSeenAt, now);
        var turn = new Turn(player, tables, options, _random);
        Account.CatchUp(turn);
        return turn;
    }
}
