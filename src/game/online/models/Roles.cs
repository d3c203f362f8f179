/*
 * Stores the player's roles and the list of unlocked role ids.
 */
using GameModule.RoleSystem;
using Tembrel.DataCenter;

namespace UserData;

public abstract class BaseRoles : PlayerModel
{
    [ServiceOwned] protected Dictionary<int, RoleData> contents = [];
    [ServiceOwned] protected List<int> unlocks = [];

    protected BaseRoles()
    {
        Contents = Bind(nameof(contents), () => contents);
        Unlocks = Bind(nameof(unlocks), () => unlocks);
    }

    public DBDictionary<int, RoleData> Contents { get; }
    public DBList<int> Unlocks { get; }

    protected override void SetDefaults()
    {
        contents = [];
        // Role 0 is unlocked from the start because BaseUser makes it the current role of a new
        // player; an empty list would leave that role locked.
        unlocks = [0];
    }
}

public sealed class Roles : BaseRoles;
