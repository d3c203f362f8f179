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
        Assert.Equal(
            [
                new PageItem(PageItemKind.Paragraph, "First, a word."),
                new PageItem(PageItemKind.ListItem, "One rule, written over two lines."),
                new PageItem(PageItemKind.ListItem, "Another"),
            ],
            page.Items);
    }

    [Theory]
    [InlineData("<p>Fish &amp; chips &lt;3&gt;</p>", "Fish & chips <3>")]
    [InlineData("<p>caf&#233; caf&#xE9; caf&#XE9; &laquo;v&iacute;deo&raquo;</p>", "café café café «v&iacute;deo»")]
    [InlineData("<p>&#0; &#xD800; &#99999999999; &#x110000; &#; &#zz;</p>", "\uFFFD \uFFFD \uFFFD \uFFFD &#; &#zz;")]
    [InlineData("<p>A & B &amp C &nbsp;;</p>", "A & B &amp C \u00A0;")]
    [InlineData("<p>Run <code>--help</code>, <b>then</b> look</p>", "Run --help, then look")]
    [InlineData("<p>One<br>two <br/> three</p>", "One\ntwo\nthree")]
    [InlineData("<p>a <!-- <p>hidden</p> --> b <script>x = '<p>no</p>';</script>c</p>", "a b c")]
    [InlineData("<p class='a>b' title=\"<p>\">Kept</p>", "Kept")]
    [InlineData("<p>1 < 2 and 3 </ 4</p>", "1 < 2 and 3 </ 4")]
    public void EntitiesInlineMarkupAndWhatIsNotShownAreReadAsABrowserWould(string body, string text) =>
        Assert.Equal(text, Assert.Single(PageMarkup.Read(body)).Item.Text);

    [Fact]
    public void UnclosedParagraphsAndItemsEndWhereTheNextBlockBegins()
    {
        var blocks = PageMarkup.Read("<p>one<p>two<ul><li>three<li>four<ul><li>five</ul><li>six</ul><h2>seven");
        Assert.Equal(["one", "two", "three", "four", "five", "six", "seven"], blocks.Select(block => block.Item.Text));
        Assert.Equal(PageItemKind.Heading, blocks[^1].Item.Kind);

        // An item that another ends is no longer the parent whose language the next one takes.
        var items = PageMarkup.Read("<ul lang='en'><li lang='es'>uno<li>two</ul>");
        Assert.Equal([("es", "uno"), ("en", "two")], items.Select(block => (block.Language, block.Item.Text)));
    }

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
        ShippedPage page = ShippedPage.Parse("<html lang='en'><h1>Rules</h1><p>Text</p><section lang='es'><p>Texto</p></section>", "es")!;
        Assert.Equal(("Rules", "Text"), (page.Heading, Assert.Single(page.Items).Text));
    }
}
