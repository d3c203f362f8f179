/*
 * Closes role select and commits the highlighted role if it differs from the player's current one.
 */
using Holdout.Shell;
using UI.Button;
using UserData;

namespace GameModule.RoleSystem;

/// <summary>The way out of role select, which makes the highlighted role the player's.</summary>
public sealed class RoleSelectView : Component, IEventSender
{
    [Authored] private RoleSelectController _controller = null!;
    [Authored] private MButton _closeButton = null!;

    public EventDispatcher Dispatcher => EventDispatcher.Global;

    public void ClickClose()
    {
        if (_controller.CurrentRoleId != DB.User.CurrentRole)
        {
            // Stored before the event is sent, because listeners such as RoleContent.ShowRole read
            // the current role from the user data and would otherwise redraw the old one.
            DB.User.CurrentRole = _controller.CurrentRoleId;
            this.DispatchEvent(Witness<UpdateRoleDataEvent>._);
            AudioManager.Instance.PlaySound("WearEquip");
        }

        _controller.Close();
    }

    protected override void OnAwake() => _closeButton.AddClick(ClickClose);
}
