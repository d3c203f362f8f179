namespace GameModule.RoleSystem;

public sealed class RoleData
{
    public int RoleId;

    /// <summary>The guid worn in each slot. A slot without an entry, or with an empty one, is empty.</summary>
    public Dictionary<int, string> Equipments = [];
}
