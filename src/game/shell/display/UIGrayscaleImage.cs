/*
 * Swaps the image's material for a gray one and back, whenever the flag changes and once on
 * waking.
 */
using Holdout.Engine.Rendering;

namespace UI.Image;

/// <summary>An image that can be drained of its colour, as for something locked or used up.</summary>
public sealed class UIGrayscaleImage : UIImage
{
    /// <summary>
    /// Static, so the images share one material, made on first need.
    /// </summary>
    private static Material? _grayscaleMaterial;

    private bool _grayscale;
    private Material? _originMaterial;

    public bool Grayscale
    {
        get => _grayscale;
        set
        {
            if (_grayscale == value)
                return;

            _grayscale = value;
            UpdateMaterial();
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        UpdateMaterial();
    }

    private void UpdateMaterial()
    {
        _grayscaleMaterial ??= new Material { Name = "UI/SpriteGrayscale", Grayscale = 1 };
        // Compares the flag with the material in use. Without this, a repeated call could store
        // the gray material as the original and lose the way back.
        if (_grayscale == (Material == _grayscaleMaterial))
            return;

        if (_grayscale)
            _originMaterial = Material;
        Material = _grayscale ? _grayscaleMaterial : _originMaterial;
    }
}
