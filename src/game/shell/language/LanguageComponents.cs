using Holdout.Shell;

namespace Language;

/// <summary>
/// Shows its key's text, or the text that code last showed through <see cref="LanguageExtendText.SetLang(Text, string, object?[])"/>,
/// and shows it again in each new language while the widget still shows it.
/// </summary>
public class LanguageText : LanguageBase
{
    private string _shownKey = "";
    private object?[] _arguments = [];
    private Func<string>? _compose;
    private string? _shown;

    /// <summary>Code's text, which follows every later change of language whatever the condition.</summary>
    public void Show(string shownKey, object?[] arguments)
    {
        Remember(shownKey, arguments, null);
        Subscribe();
    }

    /// <inheritdoc cref="Show(string, object?[])"/>
    public void Show(Func<string> compose)
    {
        Remember("", [], compose);
        Subscribe();
    }

    protected override void Apply() => Remember(key, [], null);

    protected override void Follow()
    {
        // Text put there by other means is not this component's to replace, unless its own key is to follow.
        if (_shown is not null && RequireComponent<Text>().Value == _shown)
            Remember(_shownKey, _arguments, _compose);
        else if (FollowsChanges)
            OnSet();
    }

    private void Remember(string shownKey, object?[] arguments, Func<string>? compose)
    {
        (_shownKey, _arguments, _compose) = (shownKey, arguments, compose);
        Text text = RequireComponent<Text>();
        text.Value = compose is null ? shownKey.Localize(arguments) : compose();
        _shown = text.Value;
    }
}

/// <summary>Every <see cref="Text"/> understands rich-text marks, so only the name differs.</summary>
public sealed class LanguageRichText : LanguageText;

/// <summary>Shows the built-in picture that the key's text names.</summary>
public sealed class LanguageImage : LanguageBase
{
    protected override void Apply() => RequireComponent<Image>().SetLang();
}

/// <summary>Replaces a child by the built-in template that the key's text names.</summary>
public sealed class LanguageTemplate : LanguageBase
{
    public Transform? targetTransform;

    protected override void Apply()
    {
        if (LanguageManager.Instance.GetTemplate(key) is not { } template)
            return;
        SceneObject replacement = template.Instantiate(Transform);
        targetTransform?.SceneObject.DestroyNow();
        targetTransform = replacement.Transform;
    }
}
