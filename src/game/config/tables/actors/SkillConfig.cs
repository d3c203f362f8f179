using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>One level of one skill. The levels of a skill share a group.</summary>
public sealed class SkillConfig
{
    public int Id { get; set; }
    public string Namedes { get; set; } = "";
    [LanguageKey] public string Name { get; set; } = "";
    public int Type { get; set; } // a SkillType
    public int Method { get; set; } // a SkillMethod
    public int Level { get; set; }
    public int Group { get; set; }
    public List<int> AssociationGroup { get; set; } = []; // groups that open level 6
    public int AssociationLevel { get; set; }
    public string AppearRequire { get; set; } = ""; // "minlevel:5|mintime:0.5"
    public int Requirement { get; set; }
    public int RandomFactor { get; set; } // weight among the offers
    public AssetRef? Icon { get; set; }
    public AssetRef? Behavior { get; set; }
    public AssetRef? SkillSelectBackground { get; set; }
    public AssetRef? PauseBackground { get; set; }
    public List<float> EffectParam { get; set; } = []; // the tree's "SkillParams"
    public Dictionary<int, float> AttributeParam { get; set; } = []; // by AttributeField
    [LanguageKey] public string Introduce { get; set; } = "";
    public string Remark { get; set; } = "";
}

public sealed class SkillConfigTable : ConfigTable<int, SkillConfig>;
