using Holdout.Service.Rules;
using Holdout.Service.Storage;

namespace Holdout.Service.Protocol;

/// <summary>Answers a call in one transaction: finds the player, runs the rule, and stores the result with its receipt.</summary>
internal sealed class Dispatcher(ServiceOptions options, GameTables tables, Database database)
{
    private volatile GameTables _tables = tables;

    private const string LoginOperation = "login";
    private const int DeviceLogin = 0;
    private const int MaxDeviceIdLength = 128;

    private readonly PlayerStore _players = new(database);
    private readonly ReceiptStore _receipts = new(database);
    private readonly Random _random = options.Seed is int seed ? new Random(seed) : new Random();

    /// <summary>Read by each call once, so that a call sees one set of tables from its start to its end.</summary>
    public GameTables Tables
    {
        get => _tables;
        set => _tables = value;
    }

    public Task<byte[]> Answer(Call call) => database.Transact(() =>
    {
        long now = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return call.Operation == LoginOperation ? Login(call, now) : Operate(call, now);
    });

    private byte[] Login(Call call, long now)
    {
        var login = Json.ReadBody<LoginRequest>(call.Body);
        Refusal.Unless(LoginSignature.IsValid(call, login, options), "The signature is wrong.", ErrorCode.SignError);
        Refusal.Unless(login.LoginType == DeviceLogin, "Only devices can log in.", ErrorCode.LoginError);
        Refusal.Unless(login.DeviceId.Length is > 0 and <= MaxDeviceIdLength, "The device id is empty or too long.");

        GameTables tables = _tables;
        Player? known = _players.FindByDevice(login.DeviceId, tables);
        Player player = known ?? _players.Register(login.DeviceId, now, tables);
        Turn turn = BeginTurn(player, tables, now);
        if (known is null)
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

    private byte[] Operate(Call call, long now)
    {
        GameTables tables = _tables;
        Player player = _players.FindByToken(call.Token, now, tables)
                        ?? throw new Refusal(ErrorCode.TokenVerifyFailure, "The token is unknown or has expired.");
        Operation operation = Operations.Find(call.Operation, options.Debug);
        Refusal.Unless(call.HasRequestId, "The request id is missing or too long.");

        byte[] fingerprint = call.Fingerprint();
        if (operation.Effect == Effect.Changes && _receipts.Find(player, call.RequestId, now) is { } receipt)
        {
            Refusal.Unless(
                receipt.Fingerprint.SequenceEqual(fingerprint), "Another request had this id.", ErrorCode.RequestIdRepetition);
            return receipt.Reply;
        }

        byte[] reply = Json.Success(operation.Run(BeginTurn(player, tables, now), call.Body));
        if (operation.Effect == Effect.Deletes)
            _players.Delete(player);
        else
            _players.Save(player, tables);

        if (operation.Effect == Effect.Changes)
            _receipts.Add(player, call.RequestId, new Receipt(fingerprint, reply), now);
        return reply;
    }

    private Turn BeginTurn(Player player, GameTables tables, long now)
    {
        player.LastSeenAt = Math.Max(player.LastSeenAt, now);
        var turn = new Turn(player, tables, options, _random);
        Account.CatchUp(turn);
        return turn;
    }
}
