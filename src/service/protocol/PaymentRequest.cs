namespace Holdout.Service.Protocol;

internal enum Payment
{
    Video,

    /// <summary>Gems for energy; energy for a fast patrol.</summary>
    Price,
}

internal sealed record PaymentRequest(Payment Type)
{
    public bool ByVideo() => Type switch
    {
        Payment.Video => true,
        Payment.Price => false,
        _ => throw new Refusal(ErrorCode.ParamError, "There is no such way to pay."),
    };
}
