/*
 * Checks how a shipped HTML page is reduced to a heading and a flat list of text items in one
 * language. ShippedPage.Parse takes the text and a language code and returns null when neither
 * that language nor English has both a heading and an item. The tests need no host or shared
 * state, since the parser works on the string alone.
 */
using GameModule.Setting;

namespace Holdout.Game.Tests.Features;

public sealed class ShippedPageTests
{
    // As the shipped pages are written: the first section takes the document's language.
    private const string TwoLanguages = """
        <!doctype html>
        <html lang="en">
        <meta charset="utf-8">
        <title>Page: rules</title>
        <link rel="stylesheet" href="pages.css">
        <section>
          <h1>Page: rules</h1>
          <p>First, a word.</p>
          <ul>
            <li>One rule, written
              over two lines.</li>
            <li>Another</li>
          </ul>
        </section>
        <section lang="es-ES">
          <h1>Página: normas</h1>
          <ul><li>Una norma</li></ul>
        </section>
        </html>
        """;

    /// <summary>
    /// The first section has no language of its own and inherits en from the document. The code es
    /// matches es-ES and ignores case, but e matches nothing and falls back to English.
    /// </summary>
    [Theory]
    [InlineData("en", "Page: rules")]
    [InlineData("es", "Página: normas")]
    [InlineData("ES", "Página: normas")]
    [InlineData("fr", "Page: rules")]
    [InlineData("e", "Page: rules")]
    public void TheSectionOfTheLanguageIsShownAndEnglishWhereThereIsNone(string language, string heading) =>
        Assert.Equal(heading, ShippedPage.Parse(TwoLanguages, language)?.Heading);

    [Fact]
    public void BlocksKeepTheirKindAndOrderWithSpacesAsABrowserShowsThem()
    {
        ShippedPage page = ShippedPage.Parse(TwoLanguages, "en")!;
        // The line break and indent inside the first list item become one space. The h1 is the
        // page's heading, so it is not repeated among the items.
        Assert.Equal(
            [
                new PageItem(PageItemKind.Paragraph, "First, a word."),
                new PageItem(PageItemKind.ListItem, "One rule, written over two lines."),
                new PageItem(PageItemKind.ListItem, "Another"),
            ],
            page.Items);
    }

    /// <summary>
    /// Entities are decoded, and spaces around a br disappear. A &gt; inside a quoted attribute
    /// does not end the tag. A &lt; before a space is plain text, but &lt;/ before a space starts a
    /// comment that runs to the next &gt;, so it swallows the 4 and the closing tag.
    /// </summary>
    [Theory]
    [InlineData("<p>Fish &amp; chips &lt;3&gt; caf&eacute; &#xE9;</p>", "Fish & chips <3> café é")]
    [InlineData("<p>Run <code>--help</code>, <b>then</b> look</p>", "Run --help, then look")]
    [InlineData("<p>One<br>two <br/> three</p>", "One\ntwo\nthree")]
    [InlineData("<p>a <!-- <p>hidden</p> --> b <script>x = '<p>no</p>';</script><style>p { }</style>c</p>", "a b c")]
    [InlineData("<p class='a>b' title=\"<p>\">Kept</p>", "Kept")]
    [InlineData("<p>1 < 2 and 3 </ 4</p>", "1 < 2 and 3")]
    public void InlineMarkupIsFlattenedAndWhatABrowserWouldNotShowIsLeftOut(string body, string text) =>
        Assert.Equal(text, Assert.Single(ItemsOf(body)).Text);

    [Fact]
    public void UnclosedParagraphsAndItemsEndWhereTheNextBlockBegins()
    {
        // A nested list ends the text of its outer item, so four and five are separate entries,
        // and six continues the outer list after the inner one closes. Headings below h1 become
        // items.
        PageItem[] items = ItemsOf("<p>one<p>two<ul><li>three<li>four<ul><li>five</ul><li>six</ul><h2>seven");
        Assert.Equal(["one", "two", "three", "four", "five", "six", "seven"], items.Select(item => item.Text));
        Assert.Equal(PageItemKind.Heading, items[^1].Kind);

        // An item that another ends does not lend it its language.
        Assert.Equal(["two"], ItemsOf("<ul><li lang='es'>uno<li>two</ul>").Select(item => item.Text));
    }

    [Fact]
    public void NothingThatThePageNamesIsFetched()
    {
        // Each address on the page points at this local server, so any fetch would be recorded as
        // a request.
        using var server = new LoopbackServer();
        string page = $"""
            <html lang="en"><link rel="stylesheet" href="{server.Url}/style.css"><script src="{server.Url}/run.js"></script>
            <h1>Title</h1><p style="background: url({server.Url}/back.png)">Text<img src="{server.Url}/picture.png"></p>
            <iframe src="{server.Url}/frame.html"></iframe><script>fetch("{server.Url}/fetched")</script></html>
            """;

        // The image and the scripts also leave no trace in the text.
        Assert.Equal("Text", Assert.Single(ShippedPage.Parse(page, "en")!.Items).Text);
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Asked for Spanish, these have no heading, no items, just a third language, or no markup to
    /// read. Broken input must give null and not throw.
    /// </summary>
    [Theory]
    [InlineData("<html lang=\"en\"><p>No heading</p></html>")]
    [InlineData("<html lang=\"en\"><h1>Only a heading</h1></html>")]
    [InlineData("<html lang=\"de\"><h1>Titel</h1><p>Text</p></html>")]
    [InlineData("")]
    [InlineData("\0\0binary\uFFFD<<<")]
    public void APageWithNothingToShowInTheLanguageOrInEnglishIsNone(string html) => Assert.Null(ShippedPage.Parse(html, "es"));

    [Fact]
    public void ASpanishSectionWithoutItsHeadingFallsBackToEnglishWhole()
    {
        // The Spanish text is dropped along with its section: a heading in one language is not put
        // over items in another.
        ShippedPage page = ShippedPage.Parse("<html lang='en'><h1>Rules</h1><p>Text</p><section lang='es'><p>Texto</p></section>", "es")!;
        Assert.Equal(("Rules", "Text"), (page.Heading, Assert.Single(page.Items).Text));
    }

    /// <summary>
    /// The h1 is needed because a page without a heading parses to null. It does not show up in the
    /// returned items, and the html tag may stay open.
    /// </summary>
    private static PageItem[] ItemsOf(string body) =>
        [.. ShippedPage.Parse($"<html lang='en'><h1>Title</h1>{body}", "en")!.Items];
}
