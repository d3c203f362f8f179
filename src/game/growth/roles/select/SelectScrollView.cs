/*
 * Builds a card for each row of the role table and tracks the highlighted one, passing its config
 * to the controller for the detail pane.
 */
using Holdout.Config;
using UserData;

namespace GameModule.RoleSystem;

/// <summary>The list of roles, of which one is highlighted.</summary>
public sealed class SelectScrollView : Component
{
    [Authored] private ScrollView _scroll = null!;
    [Authored] private Template _cell = null!;
    [Authored] private RoleSelectController _controller = null!;

    public RoleItem? CurrentItem { get; private set; }

    public void ClickSelect(RoleItem item)
    {
        // Clearing comes before setting, so a second click on the highlighted card leaves it
        // highlighted.
        CurrentItem?.Select(false);
        CurrentItem = item;
        item.Select(true);
        _controller.RoleSelect(item.Config);
    }

    protected override void OnStart()
    {
        var items = ConfigManager.GetCSVConfig<CharacterConfigTable>().Rows.Values.Select(CreateItem).ToList();
        // Falls back to the first card if the player's role is not in the table; the table must
        // have at least one row.
        ClickSelect(items.Find(item => item.Config.Id == DB.User.CurrentRole) ?? items[0]);
    }

    private RoleItem CreateItem(CharacterConfig role)
    {
        var item = _cell.Instantiate<RoleItem>(_scroll.Content);
        item.AddClick(() => ClickSelect(item));
        item.Initialize(role);
        return item;
    }
}
