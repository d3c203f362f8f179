/*
 * Holds the event and parameter names that AppsFlyer and Firebase recognise, as constants without
 * logic. The first two classes carry the "af_" names, one for events and one for the keys of their
 * values; the last nests both kinds for the other service. The services match these strings
 * exactly, so a changed value still compiles but is reported as a custom event or parameter.
 */
namespace Holdout.Online;

// Names to which the outside services give a meaning of their own. The game's events are in LogEvent.

public static class AFInAppEventType
{
    /// <summary>
    /// An event name is the first argument of AppsflyerSDK.SendEvent; the names of the next class
    /// are keys in the dictionary that goes with it.
    /// </summary>
    public const string LevelAchieved = "af_level_achieved";
    public const string TutorialCompletion = "af_tutorial_completion";
    public const string AchievementUnlocked = "af_achievement_unlocked";
    public const string CompleteRegistration = "af_complete_registration";
    public const string Login = "af_login";
    public const string Purchase = "af_purchase";
    public const string InitiatedCheckout = "af_initiated_checkout";
    public const string SpentCredits = "af_spent_credits";
    public const string ContentView = "af_content_view";
    public const string AdClick = "af_ad_click";
    public const string AdView = "af_ad_view";
    public const string Rate = "af_rate";
    public const string Share = "af_share";
    public const string Invite = "af_invite";
    public const string ReEngage = "af_re_engage";
    public const string Update = "af_update";
}

/// <summary>
/// Keys for event values. A purchase, for example, pairs Purchase with a dictionary holding
/// Revenue, Currency and OrderId.
/// </summary>
public static class AFInAppEventParameterName
{
    public const string Level = "af_level";
    public const string Score = "af_score";
    public const string Success = "af_success";
    public const string Price = "af_price";
    /// <summary>
    /// AppsFlyer adds up this parameter as income; Price only describes an item and does not count
    /// towards revenue.
    /// </summary>
    public const string Revenue = "af_revenue";
    /// <summary>
    /// A three-letter ISO 4217 code such as "USD", which tells how to read the revenue.
    /// </summary>
    public const string Currency = "af_currency";
    public const string Quantity = "af_quantity";
    public const string Content = "af_content";
    public const string ContentId = "af_content_id";
    public const string ContentType = "af_content_type";
    public const string Description = "af_description";
    public const string RegistrationMethod = "af_registration_method";
    public const string TutorialId = "af_tutorial_id";
    public const string AchievementId = "af_achievement_id";
    public const string OrderId = "af_order_id";
    public const string CustomerUserId = "af_customer_user_id";
}

/// <summary>
/// The values are Firebase Analytics names and have no prefix, so the two sets cannot be swapped: a
/// login is "login" here but "af_login" above.
/// </summary>
public static class FBInAppConstant
{
    public static class Event
    {
        public const string AdImpression = "ad_impression";
        public const string AppOpen = "app_open";
        /// <summary>
        /// Firebase pairs a start with its end through the level name, so both events need the same
        /// Param.LevelName.
        /// </summary>
        public const string LevelStart = "level_start";
        public const string LevelEnd = "level_end";
        public const string LevelUp = "level_up";
        public const string Login = "login";
        public const string SignUp = "sign_up";
        public const string PostScore = "post_score";
        public const string Purchase = "purchase";
        public const string ScreenView = "screen_view";
        public const string SelectContent = "select_content";
        public const string EarnVirtualCurrency = "earn_virtual_currency";
        public const string SpendVirtualCurrency = "spend_virtual_currency";
        public const string TutorialBegin = "tutorial_begin";
        public const string TutorialComplete = "tutorial_complete";
        public const string UnlockAchievement = "unlock_achievement";
    }

    public static class Param
    {
        public const string AdPlatform = "ad_platform";
        public const string AdSource = "ad_source";
        public const string AdFormat = "ad_format";
        public const string AdUnitName = "ad_unit_name";
        /// <summary>
        /// An amount of money needs Param.Currency beside it, or Firebase cannot count it as
        /// revenue.
        /// </summary>
        public const string Value = "value";
        public const string Currency = "currency";
        public const string Level = "level";
        public const string LevelName = "level_name";
        public const string Character = "character";
        public const string Score = "score";
        public const string Success = "success";
        public const string Method = "method";
        public const string ItemId = "item_id";
        public const string ItemName = "item_name";
        public const string ScreenName = "screen_name";
        /// <summary>
        /// Names an in-game currency for the earn and spend events, unlike Currency, which is for
        /// real money.
        /// </summary>
        public const string VirtualCurrencyName = "virtual_currency_name";
    }
}
