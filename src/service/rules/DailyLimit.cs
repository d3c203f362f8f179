namespace Holdout.Service.Rules;

/// <summary>Uses up one of the day's allowances and gives the number left after it.</summary>
internal static class DailyLimit
{
    private const string Spent = "None are left today.";

    public static int Take(int left)
    {
        Refusal.Unless(left > 0, Spent, ErrorCode.PurchaseCountNotEnough);
        return left - 1;
    }

    /// <summary>For a list with one entry per claim of the day, in which a 0 offers none.</summary>
    public static int Take(int left, int[] claims)
    {
        Refusal.Unless(claims.ElementAtOrDefault(claims.Length - left) != 0, Spent, ErrorCode.PurchaseCountNotEnough);
        return left - 1;
    }
}
