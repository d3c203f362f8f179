/*
 * Runs the Preview command in isolation, with output to a temporary folder, and checks the exit
 * code and the picture, or the error for an unknown path.
 */
namespace Holdout.Playtest.Tests;

public sealed class PreviewTests
{
    // The home screen reads the wallet, the chapters and the activities, which a player without data lacks.
    [Theory]
    [InlineData("ui/home/LayerHome")]
    [InlineData("ui/loading/StartLoading")]
    public void A_screen_is_drawn_for_a_new_player_without_a_fault(string path) => Isolated.Run(path, static path =>
    {
        using var pictures = new TempFolder();
        string picture = Path.Combine(pictures.Path, "screen.png");

        Assert.Equal(0, Preview.Run(new CommandLine([path, "--out", picture, "--seconds", "0.1"])));
        // The exit code alone would not show that a picture was written.
        Assert.True(new FileInfo(picture).Length > 0);
    });

    [Fact]
    public void A_path_that_is_no_template_or_sprite_is_named() => Isolated.Run(static () =>
    {
        using var pictures = new TempFolder();
        var line = new CommandLine(["ui/home/Nothing", "--out", Path.Combine(pictures.Path, "none.png")]);

        // The message has to quote the path, so that a mistyped one can be recognised.
        Assert.Contains("'ui/home/Nothing'", Assert.Throws<PlaytestException>(() => Preview.Run(line)).Message);
    });
}
