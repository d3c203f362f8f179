using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore;

/// <summary>An element's picture, whatever draws it. Points are in the world.</summary>
public interface IRenderer
{
    Renderer Renderer { get; }

    Rect Boundary { get; }

    /// <summary>The feet, where the shadow lies.</summary>
    Vector2 Bottom { get; }

    /// <summary>Where damage numbers rise from.</summary>
    Vector2 Top { get; }

    Vector2 Left { get; }

    Vector2 Right { get; }

    Vector2 RealExtents { get; }

    SortingLayer SortingLayer { get; set; }

    bool Visible { get; set; }

    bool FlipX { get; }

    void SetCoverColor(Color color);
}

public interface IAnimation
{
    void InitAnimation(AssetRef? assetRef);

    /// <param name="status">For monsters, a <see cref="Components.MonsterAnimationState"/>.</param>
    void SetState(int status);

    float GetDieAnimationDuration();
}
