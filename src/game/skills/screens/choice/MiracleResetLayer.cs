/*
 * Shows the icons of the old and the new miracle type and waits for yes or no. Create loads the
 * dialog and Initialize fills it, so both ids must be in the type table. No just closes, which
 * leaves the caller's page as it was.
 */
using Holdout.Config;
using Holdout.Shell;
using Tembrel.UI.Layer;
using UI.Button;
using UserInterface;

namespace GameCore.UI;

/// <summary>Asks before the held miracle is given up for one of another type.</summary>
public sealed class MiracleResetLayer : BattlePopup
{
    [Authored] private Image _oldIcon = null!;
    [Authored] private Image _newIcon = null!;
    [Authored] private MButton yesBtn = null!;
    [Authored] private MButton noBtn = null!;

    private int _id;

    public static void Create(int oldId, int newId, Action<int> onYesClicked) => LayerManager.Instance
        .LoadContent<MiracleResetLayer>(LayerEnum.Dialog, "ui/gameplay/MiracleResetLayer").Initialize(oldId, newId, onYesClicked);

    public void Initialize(int oldId, int newId, Action<int> onYesClicked)
    {
        var types = ConfigManager.GetCSVConfig<MiracleTypeConfigTable>();
        _id = newId;
        _oldIcon.SetSprite(types[oldId].Icon);
        _newIcon.SetSprite(types[newId].Icon);
        noBtn.AddClick(Close);
        yesBtn.AddClick(() =>
        {
            // Closes first, so that the callback changes the screen below after this dialog has
            // been dismissed.
            Close();
            onYesClicked(_id);
        });
    }
}
