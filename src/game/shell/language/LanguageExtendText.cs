using Holdout.Engine.Rendering;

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

    public static void SetLang(this Text widget, string key, params object?[] param) => widget.Value = key.Localize(param);

    public static void SetLanguageText(this Text widget, string data, params object?[] param) => widget.Value = Fill(data, param);

    public static void SetLangKey(this Text widget, string key, bool set = true)
    {
        if (widget.GetComponent<LanguageBase>() is not { } language)
            return;
        language.key = key;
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

    private static string Fill(string text, object?[] param) => param.IsNull() ? text : string.Format(text, param);
}
