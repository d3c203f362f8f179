using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameCore.UI;

/// <summary>What the battle's screens do to their parts again and again.</summary>
internal static class ScreenExtend
{
    private const float PopSeconds = 0.28f;

    extension(Transform transform)
    {
        /// <summary>Springs out of nothing.</summary>
        public void PopIn(float delay = 0)
        {
            transform.KillTweens();
            transform.LocalScale = Vector2.Zero;
            transform.TweenScale(1, PopSeconds).Eased(Ease.OutBack).Delayed(delay);
        }

        public void ShowFirstChildren(int count)
        {
            for (var i = 0; i < transform.ChildCount; i++)
                transform.GetChild(i).SetActive(i < count);
        }

        /// <summary>Gives the images of the first children the first sprite, and the others the second.</summary>
        public void ShowLevel(int level, Sprite[] sprites)
        {
            for (var i = 0; i < transform.ChildCount; i++)
                transform.GetChild(i).RequireComponent<Image>().Sprite = sprites[i < level ? 0 : 1];
        }
    }
}
