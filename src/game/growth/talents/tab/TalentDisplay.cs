using System.Globalization;
using Holdout.Config;
using UI.Text;

namespace GameModule.TalentSystem.UI;

/// <summary>What a talent's node and its popup show alike.</summary>
internal static class TalentDisplay
{
    private const float PressedShrink = -0.1f;

    extension(TalentInfoConfig info)
    {
        public bool IsRatio => info.TalentType == (int)TalentShowType.Ratio;

        public string Format(float value) =>
            info.IsRatio ? StringUtils.FormatPercentage(value) : value.ToString(CultureInfo.InvariantCulture);
    }

    extension(TalentItemState state)
    {
        /// <summary>A locked talent's button does not give under the finger.</summary>
        public float PressScale => state == TalentItemState.Disabled ? 0 : PressedShrink;
    }
}
