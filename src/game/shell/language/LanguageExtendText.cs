using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace Language;

/// <summary>
/// Localised widgets. A method that needs the widget's <see cref="LanguageBase"/> does nothing where
/// there is none.
/// </summary>
public static class LanguageExtendText
{
    private const string PictureFolder = "Language/Picture/";

    /// <summary>The key's text with its placeholders filled. A missing key stands for itself.</summary>
    public static string Localize(this string key, params object?[] param)
    {
        if (!LanguageManager.Instance.GetLanguage(key, out string? text))
            Log.Warning($"Text键值不存在:{key}");
        return Fill(text ?? key, param);
    }

    /// <summary>Shows the key's text now and in every language chosen while the widget still shows it.</summary>
    public static void SetLang(this Text widget, string key, params object?[] param) => Follower(widget).Show(key, param);

    /// <summary>Shows a text made of several keys' texts, and makes it again in every language chosen later.</summary>
    public static void SetLang(this Text widget, Func<string> compose) => Follower(widget).Show(compose);

    public static void SetLanguageText(this Text widget, string data, params object?[] param) => widget.Value = Fill(data, param);

    public static void SetLangKey(this Text widget, string key, bool set = true)
    {
        if (widget.GetComponent<LanguageBase>() is not { } language)
            return;
        language.key = key;
        language.Subscribe(); // a key that code chose follows the language whatever the condition
        if (set)
            language.OnSet();
    }

    /// <summary>Shows the widget's own key with these arguments.</summary>
    public static void SetLangBy(this Text widget, params object?[] param)
    {
        if (widget.GetComponent<LanguageBase>() is { } language)
            widget.SetLang(language.key, param);
    }

    public static string? GetLang(this Text widget) => widget.GetComponent<LanguageBase>()?.key.Localize();

    public static void OnLangEvent(this Text widget, LanguageManager.EventFunc callback) =>
        widget.GetComponent<LanguageBase>()?.SetEventFunc(callback);

    public static void ExecuteLangEvent(this Text widget) => widget.GetComponent<LanguageBase>()?.ExecuteEventFunc();

    public static void SetLang(this Image image)
    {
        if (image.GetComponent<LanguageBase>() is not { } language)
            return;
        if (!LanguageManager.Instance.GetLanguage(language.key, out string? name))
        {
            Log.Warning($"Image键值不存在:{language.key}");
            return;
        }
        image.Sprite = Resources.Load<Sprite>(PictureFolder + name);
        image.SetNativeSize();
    }

    private static LanguageText Follower(Text widget) =>
        widget.GetComponent<LanguageText>() ?? widget.SceneObject.AddComponent<LanguageText>();

    /// <param name="evenWithNone">Also without values, so that a placeholder, which would then show as it stands, is found.</param>
    /// <exception cref="FormatException">The text names a value beyond those given, or is no text with placeholders.</exception>
    internal static string Fill(string text, object?[] param, bool evenWithNone = false) =>
        param.IsNull() && !evenWithNone ? text : string.Format(text, param);
}
