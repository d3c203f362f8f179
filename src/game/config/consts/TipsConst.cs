/*
 * Maps each common toast to the language key of its text, filled by name from a constants file.
 * The LanguageKey mark makes ContentReferences.OfCell yield a Text reference for the value, which
 * Missing then looks up in the index. An empty value yields no reference, and Faults asks only
 * numbers for a value.
 */
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The language keys of the common toasts.</summary>
public sealed class TipsConst : ConstTable
{
    [LanguageKey] public string AdLoadingFailed { get; init; } = "";
    [LanguageKey] public string AlreadyBestQuality { get; init; } = "";
    [LanguageKey] public string CantOneBtnMerge { get; init; } = "";
    [LanguageKey] public string InsufficientDiamonds { get; init; } = "";
    [LanguageKey] public string InsufficientEnergy { get; init; } = "";
    [LanguageKey] public string InsufficientGold { get; init; } = "";
    [LanguageKey] public string InsufficientMaterials { get; init; } = "";
    [LanguageKey] public string InsufficientTalentStones { get; init; } = "";
    [LanguageKey] public string NetworkConnectionError { get; init; } = "";
    [LanguageKey] public string NotMerge { get; init; } = "";
    [LanguageKey] public string NotUnlocked { get; init; } = "";
    [LanguageKey] public string SlotsFull { get; init; } = "";
    /// <summary>
    /// The capital F belongs to the key: names are matched by case, so a line keyed
    /// SuccessfullyBuilt would leave this property empty.
    /// </summary>
    [LanguageKey] public string SuccessFullyBuilt { get; init; } = "";
    [LanguageKey] public string SuccessfullyCopy { get; init; } = "";
    [LanguageKey] public string SuccessfullyDismantled { get; init; } = "";
    [LanguageKey] public string SuccessfullyDismissed { get; init; } = "";
    [LanguageKey] public string SuccessfullyEquipped { get; init; } = "";
    [LanguageKey] public string SuccessFullyUpgraded { get; init; } = "";
    [LanguageKey] public string UnableBuy { get; init; } = "";
    [LanguageKey] public string UnableUpgrade { get; init; } = "";
}
