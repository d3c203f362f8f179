/*
 * Formats text with colour, bold and italic marks and passes it to the engine's log. Ordinary
 * messages and warnings are wrapped by Message and meet in Write, which adds the leading "#" and
 * an optional tag; errors and failed assertions go to the engine directly, at levels of their own.
 * Title builds its banners from Space and Character. The Watch methods share one static stopwatch,
 * so overlapping measurements disturb each other.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using EngineLog = Holdout.Engine.Log;

namespace Holdout.Framework;

/// <summary>The game's log. A line starts with "#" and carries rich-text marks for the development console.</summary>
public static partial class MDebug
{
    private const int BannerWidth = 16;
    private const int IndentWidth = 2;

    private static readonly Stopwatch ms_stopwatch = new();

    /// <summary>Lower case, because the names go into the colour marks as they are.</summary>
    public enum Color
    {
        green,
        black,
        blue,
        cyan,
        white,
        yellow,
        red,
    }

    public static string Message(object? message, Color color = Color.black, bool bold = false, bool italic = false)
    {
        // The colour mark is innermost, then bold, then italic, so that each closes before the one
        // around it. A null message leaves the marks with nothing between them.
        string text = $"<color={color}>{message}</color>";
        if (bold)
            text = $"<b>{text}</b>";
        return italic ? $"<i>{text}</i>" : text;
    }

    public static string Title(object? title, int level, Color color)
    {
        // Each level indents by two more spaces and shortens both rules by two signs: level 0 has
        // 16 on each side, level 3 has 10 after 6 spaces, and from level 8 on none are left.
        string rule = Character(BannerWidth - IndentWidth * level);
        return Message($"{Space(IndentWidth * level)}{rule}{title}{rule}", color);
    }

    public static string Space(int number) => new(' ', Math.Max(0, number));

    /// <summary>
    /// At level 9, Title asks for 16 - 18 = -2 signs; the clamp turns that into an empty string,
    /// where the constructor would throw.
    /// </summary>
    public static string Character(int number) => new('=', Math.Max(0, number));

    /// <summary>
    /// Log("hp", Color.red) fits both overloads, and neither is better for both arguments. The
    /// priority settles it for this one, so red is taken as the colour and not as a message tagged
    /// "hp".
    /// </summary>
    [OverloadResolutionPriority(1)]
    public static void Log(object? message, Color color = Color.cyan) => Write(Message(message, color));

    public static void Log(string? tag, object? message, Color color = Color.cyan) => Write(Message(message, color), tag);

    public static void LogBold(object? message, Color color = Color.cyan) => Write(Message(message, color, bold: true));

    public static void LogItalic(object? message, Color color = Color.cyan) => Write(Message(message, color, italic: true));

    public static void LogBoldItalic(object? message, Color color = Color.cyan) =>
        Write(Message(message, color, bold: true, italic: true));

    public static void LogTitle(object? title, int level, Color color) => LogBold(Title(title, level, color));

    /// <summary>Written at the ordinary level; the mark and the colour set it apart.</summary>
    public static void LogWarning(object? message) => Write("#Warning#" + Message(message, Color.yellow));

    public static void LogError(object message) => EngineLog.Error($"#{message}");

    /// <exception cref="InvalidOperationException">The condition does not hold.</exception>
    public static void Assert([DoesNotReturnIf(false)] bool condition, string message = "")
    {
        if (condition)
            return;
        // The text goes to the log only; the exception does not carry it. Without a text nothing
        // is logged, but the exception is still thrown.
        if (!string.IsNullOrEmpty(message))
            EngineLog.Write(LogLevel.Assert, $"##Assert#{message}");
        throw new InvalidOperationException();
    }

    /// <summary>
    /// Continues from the time already measured: after runs of 30 ms and 20 ms, WatchEnd returns
    /// 50. WatchRStart begins at zero again.
    /// </summary>
    public static void WatchStart() => ms_stopwatch.Start();

    public static void WatchRStart() => ms_stopwatch.Restart();

    /// <returns>Milliseconds measured since the last <see cref="WatchRStart"/>.</returns>
    public static long WatchEnd()
    {
        ms_stopwatch.Stop();
        return ms_stopwatch.ElapsedMilliseconds;
    }

    private static void Write(string text, string? tag = null) => EngineLog.Info(tag is null ? $"#{text}" : $"#{tag}#{text}");
}
