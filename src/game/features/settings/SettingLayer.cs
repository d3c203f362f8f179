using Tembrel.UI.Layer;
using UserInterface;

namespace GameModule.Setting;

/// <summary>The settings as a popup, for places without the home screen's tab.</summary>
public sealed class SettingLayer : PopupLayerContent
{
    // Above the dialogs: among them it would hide the pause screen, which holds the battle still only while it shows.
    public static SettingLayer Create() =>
        LayerManager.Instance.LoadContent<SettingLayer>(LayerEnum.Popup, "ui/setting/SettingLayer");
}

public sealed class SettingEntrance : Component
{
    public void ClickSetting() => SettingLayer.Create();
}
