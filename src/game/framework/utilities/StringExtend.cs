using System.Text;

namespace Holdout.Framework;

/// <summary>One builder for everybody. Every use empties it, so take the text before anything else may run.</summary>
public static class StringExtend
{
    private static readonly StringBuilder _stringBuilder = new(256);

    public static StringBuilder Builder => _stringBuilder.Clear();

    public static StringBuilder Append(this string self, string arg) => Builder.Append(self).Append(arg);

    public static StringBuilder Append(this string self, int arg) => Builder.Append(self).Append(arg);
}
