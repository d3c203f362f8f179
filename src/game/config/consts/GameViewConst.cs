/*
 * Holds the numbers and assets that shape how the battle looks, one property per key of a
 * constants file. ConstTable finds the properties by reflection and fills those whose names match,
 * so renaming one means renaming its key in the file. A variant file read over the first changes
 * only the keys it holds.
 */
using Holdout.Shell;
using Tembrel.CSVConfig;

namespace Holdout.Config;

/// <summary>The look of the battle. Times are in seconds, lengths in world units and angles in degrees.</summary>
public sealed class GameViewConst : ConstTable
{
    public float CharacterHitFlashDuration { get; init; }
    public float CharacterMoveAnimationSpeedScale { get; init; }
    public float CharacterShaderFill { get; init; }
    /// <summary>
    /// Null until a file sets it; Faults reports an empty value only for numbers, so a blank here
    /// passes that check.
    /// </summary>
    public AssetRef? CommonMonsterDieEffect { get; init; }
    public float DamageCharacterSpace { get; init; }
    public float DamageDisplayDuration { get; init; }
    public float DamageFadeDelay { get; init; }
    public float DamageFontHeight { get; init; }
    public float DamageFontWidth { get; init; }
    public float DamageMoveSpeed { get; init; }
    public float DamageZoomEndSin { get; init; }
    public float DamageZoomSpeed { get; init; }
    public float DamageZoomStartSin { get; init; }
    public float DiePushForce { get; init; }
    public float ExpBounceDuration { get; init; }
    public float ExpMoveSpeed { get; init; }
    public float ExpSizeX { get; init; }
    public float ExpSizeY { get; init; }
    public List<int> ExpTiers { get; init; } = []; // the most experience in each look of gem, ascending
    public float MonsterDieDelayTime { get; init; }
    public float MonsterHitFlashDuration { get; init; }
    public float ShadowScale { get; init; }
    public AssetRef? TemplateCharacterAsset { get; init; }
}
