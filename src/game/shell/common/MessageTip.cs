using Language;
using Tembrel.AssetBundles;
using Tembrel.UI.Layer;

namespace GameModule.CommonUI;

/// <summary>A toast. It belongs to no layer, and each is on its own: there is no queue.</summary>
public sealed class MessageTip : Component
{
    private const float FadeSeconds = 1;

    [Authored] private Image backgroundIcon = null!;
    [Authored] private Text messageTxt = null!;

    /// <param name="message">A language key.</param>
    /// <param name="arguments">For the placeholders of its text.</param>
    public static void Create(string message, params object?[] arguments) =>
        AssetBundleManager.Instance.LoadAsset<Template>("ui/common", nameof(MessageTip))
            ?.Instantiate<MessageTip>(LayerManager.Instance.RootCanvas.Transform)
            .Initialize(message, arguments);

    public void Initialize(string message, params object?[] arguments)
    {
        messageTxt.SetLang(message, arguments);
        FadeInAndOut(messageTxt);
        FadeInAndOut(backgroundIcon).OnComplete(SceneObject.Destroy);
    }

    private static Tween FadeInAndOut(Graphic graphic)
    {
        // A steep curve, so that the text can be read for most of its two seconds.
        graphic.Alpha = 0;
        return graphic.TweenAlpha(1, FadeSeconds).Eased(Ease.OutCubic).Looped(2, LoopMode.PingPong).Unscaled();
    }
}
