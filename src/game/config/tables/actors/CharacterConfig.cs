using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>A playable role.</summary>
public sealed class CharacterConfig
{
    public int Id { get; set; }
    [LanguageKey] public string Name { get; set; } = "";
    public string Information { get; set; } = ""; // a language key, or else the text itself
    public string RoleBodyName { get; set; } = "";
    public string RoleSkinName { get; set; } = "";
    public int WeaponId { get; set; } // shown when no weapon is worn
    public List<int> UnlockCondition { get; set; } = [];
    public int Hp { get; set; }
    public int Attack { get; set; }
    public float Speed { get; set; }
    public float AccelerateDuration { get; set; } // seconds
    public float ShadowSize { get; set; }
}

public sealed class CharacterConfigTable : ConfigTable<int, CharacterConfig>;
