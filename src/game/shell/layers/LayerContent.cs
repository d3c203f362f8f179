namespace Tembrel.UI.Layer;

/// <summary>The root component of every screen, dialog and overlay.</summary>
public class LayerContent : Component
{
    /// <summary>The layer it was last added to.</summary>
    public int Layer { get; internal set; }

    public virtual void OnShown() => SceneObject.SetActive(true);

    public virtual void OnHide() => SceneObject.SetActive(false);

    public virtual void OnClose() => SceneObject.Destroy();

    public void Close()
    {
        if (LayerManager.Instance.GetLayerController(Layer) is { } controller)
            controller.CloseContent(this);
        else
            OnClose();
    }
}
