using Tembrel.CSVConfig;

namespace GameModule.EquipmentSystem;

public enum EquipmentAttributesType
{
    Attack,
    Health,
}

/// <summary>An item's attack or health by its level. In a table it reads "type:base:factor".</summary>
public sealed class EquipmentNumericalFormula
{
    /// <summary>An <see cref="EquipmentAttributesType"/>.</summary>
    public int Type;

    public int BaseValue;
    public int FactorValue;

    public static EquipmentNumericalFormula Parse(string text) =>
        Array.ConvertAll(text.Split(':'), Column.ParseInt) is [var type, var baseValue, var factor, ..]
            ? new EquipmentNumericalFormula { Type = type, BaseValue = baseValue, FactorValue = factor }
            : throw new FormatException($"'{text}' is not of the form type:base:factor.");

    public int GetValue(int level) => BaseValue + level * FactorValue;
}
