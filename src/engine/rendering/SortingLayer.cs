namespace Holdout.Engine.Rendering;

/// <summary>The world's planes from back to front. Within one, the sorting order decides.</summary>
public enum SortingLayer
{
    Ground,

    /// <summary>What lies flat on the ground: stains, warnings, fields.</summary>
    Decal,
    Shadow,
    Exp,

    /// <summary>Whatever stands up. Among equal orders, what stands lower on the screen is in front.</summary>
    Unit,
    Bullet,
    Effect,

    /// <summary>Health bars and markers.</summary>
    Overhead,
    Damage,
}
