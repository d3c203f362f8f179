/*
 * Shorthand for placing, sizing, finding, showing and destroying objects, written as extensions on
 * transforms and components. The setters write straight through to the transform and keep no state
 * here. Showing, hiding and destroying act on the component's whole object, not on the component
 * alone.
 */
using Holdout.Engine.Rendering;

namespace Holdout.Shell;

/// <summary>One-line changes to objects and UI elements. A setter of one coordinate keeps the other.</summary>
public static class ViewExtend
{
    extension(Transform transform)
    {
        public void SetLocPos(float x, float y) => transform.LocalPosition = new Vector2(x, y);

        public void SetLocPosX(float x) => transform.LocalPosition = transform.LocalPosition with { X = x };

        public void SetLocPosY(float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

        // The cast throws on a transform that is not a RectTransform; the width, height and size
        // setters below share this precondition.
        public void SetAnchorPos(float x, float y) => ((RectTransform)transform).AnchoredPosition = new Vector2(x, y);

        public void SetWidth(float width) => ((RectTransform)transform).Width = width;

        public void SetHeight(float height) => ((RectTransform)transform).Height = height;

        // Makes a square: 40 gives 40 by 40.
        public void SetSize(float size) => ((RectTransform)transform).Size = new Vector2(size);

        public void SetScale(float scale) => transform.LocalScale = new Vector2(scale);

        public void SetScaleX(float x) => transform.LocalScale = transform.LocalScale with { X = x };

        // Removes the children but keeps the transform's own object. Each child goes through
        // DestroySelf, so its tweens are stopped too.
        public void DestroysInChildren()
        {
            foreach (Transform child in transform)
                child.DestroySelf();
        }
    }

    extension(Component component)
    {
        /// <param name="name">A path below the component's object, such as "Body/Title".</param>
        public Transform? Find(string name) => component.Transform.Find(name);

        // Null has two meanings here: nothing lies at that path, or the object there has no such
        // component.
        public T? FindC<T>(string name) where T : class => component.Transform.Find(name)?.GetComponent<T>();

        // Needs a component whose object has a RectTransform, or the cast throws.
        public Rect Rect() => ((RectTransform)component.Transform).Rect;

        public void DestroySelf()
        {
            // Tweens are stopped first, so that none goes on changing an object that is being
            // removed.
            component.KillTweens();
            component.SceneObject.Destroy();
        }

        public void ShowSelf() => component.SetActive(true);

        public void HideSelf() => component.SetActive(false);

        public void SetActive(bool active) => component.SceneObject.SetActive(active);
    }

    /// <param name="graphic">Keeps its colour.</param>
    /// <param name="alpha">0 to 255.</param>
    public static void SetAlpha(this Graphic graphic, int alpha) => graphic.Alpha = alpha / 255f;

    /// <summary>Shows a table's picture. An image for which the table has none is hidden.</summary>
    public static void SetSprite(this Image image, AssetRef? picture)
    {
        image.Sprite = picture?.Load<Sprite>();
        // Depends on the reference, not on the loaded sprite, so a picture that fails to load
        // leaves the image enabled. Setting it both ways lets a reused image reappear after it was
        // hidden.
        image.Enabled = picture is not null;
    }

    /// <summary>
    /// Another name for GetOrAddComponent, so an existing component is returned before one is
    /// added.
    /// </summary>
    public static T GetOrCreateComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetOrAddComponent<T>();
}
