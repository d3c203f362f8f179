namespace GameModule.Setting;

/// <summary>The settings as a popup, for places without the home screen's tab.</summary>
public sealed class SettingLayer : PopupLayerContent
{
    public static SettingLayer Create() =>
        LayerManager.Instance.LoadContent<SettingLayer>(LayerEnum.Dialog, "ui/setting/SettingLayer");
}

public sealed class SettingEntrance : Component
{
    public void ClickSetting() => SettingLayer.Create();
}
