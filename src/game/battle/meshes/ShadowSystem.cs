/*
 * Draws the shadows of all visible elements as one mesh. Initialize makes the layer, UpdateMesh
 * refills it around the character's position from the active ShadowProperty components, and
 * CleanUp destroys it, after which UpdateMesh does nothing until the next Initialize.
 */
using GameCore.Components;
using Holdout.Engine.Rendering;

namespace GameCore;

public sealed class ShadowSystem
{
    private Element? _character;
    private MeshLayer? _layer;

    public void Initialize(Element character, Material material)
    {
        // Calling Initialize twice must not leave the earlier layer's scene object behind.
        CleanUp();
        _character = character;
        _layer = new MeshLayer("ShadowLayer", SortingLayer.Shadow, material);
    }

    public void CleanUp()
    {
        _layer?.Destroy();
        _layer = null;
        _character = null;
    }

    public void UpdateMesh()
    {
        if (_layer is null)
            return;
        _layer.Begin(_character!.Presence.Position);
        foreach (var shadow in ShadowProperty.ActiveComponents)
        {
            if (shadow.IsVisible)
                _layer.Add(shadow.Position, new Vector2(shadow.Size), cell: 0, Color.White);
        }
    }
}
