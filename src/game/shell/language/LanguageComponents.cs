namespace Language;

public class LanguageText : LanguageBase
{
    protected override void Apply() => RequireComponent<Text>().SetLang(key);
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
