using System.Diagnostics.CodeAnalysis;

namespace Holdout.Service.Protocol;

internal enum ErrorCode
{
    None = 0,
    TokenVerifyFailure = 2022001,
    SignError = 2022002,
    LoginError = 2022003,
    ParamError = 2022004,
    RequestIdRepetition = 2022005,
    UndefinedError = 2022006,
    LevelNotEnough = 2022007,
    GoldNotEnough = 2022008,
    GemsNotEnough = 2022009,
    TalentAlreadyActive = 2022010,
    ActivityError = 2022013,
    PurchaseCountNotEnough = 2022033,
    StorageFailure = 2022050,
}

/// <summary>Ends a request with an error code. Its transaction rolls back, so a rule may refuse at any point.</summary>
internal sealed class Refusal(ErrorCode code, string message) : Exception(message)
{
    public ErrorCode Code => code;

    public static void Unless([DoesNotReturnIf(false)] bool condition, string message, ErrorCode code = ErrorCode.ParamError)
    {
        if (!condition)
            throw new Refusal(code, message);
    }
}
