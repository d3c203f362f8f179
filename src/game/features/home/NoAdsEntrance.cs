using Holdout.Shell;
using UI.Button;

namespace GameModule.Home;

/// <summary>The entrance to an offer that removes the videos. No such offer is on sale, so its button leads nowhere.</summary>
public sealed class NoAdsEntrance : Component
{
    [Authored] private MButton _button = null!;

    public void OnBuyFinish() => _button.HideSelf();
}
