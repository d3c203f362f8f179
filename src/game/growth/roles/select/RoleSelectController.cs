using Holdout.Config;
using Tembrel.UI.Layer;
using UserData;
using UserInterface;

namespace GameModule.RoleSystem;

/// <summary>The player has chosen another role.</summary>
public sealed class UpdateRoleDataEvent : EventBase;

public static class RoleSelectLoader
{
    public static RoleSelectController Create() =>
        LayerManager.Instance.LoadContent<RoleSelectController>(LayerEnum.Dialog, "ui/roleselect/RoleSelect");
}

/// <summary>The role select screen: a list of the roles, and a pane that shows the highlighted one.</summary>
public sealed class RoleSelectController : LayerContent
{
    [Authored] private DetailedInformationView _detailedInformation = null!;
    [Authored] private SelectScrollView _scroll = null!;

    /// <summary>The highlighted role.</summary>
    public int CurrentRoleId => _scroll.CurrentItem?.Config.Id ?? DB.User.CurrentRole;

    public void RoleSelect(CharacterConfig cfg) => _detailedInformation.RoleSelect(cfg);
}
