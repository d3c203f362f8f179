/*
 * Tests how XML templates become scene objects: setting members, resolving "@" references,
 * duplicating branches, expanding "use" with parameters and styles, and reporting mistakes with
 * their line. Plain templates go through the host, while tests that need library templates go
 * through Read, which first expands the XML and then reads the result in strict mode. Lamp and
 * Lantern are small components that record what they were given and when.
 */
using System.Xml.Linq;
using Holdout.Engine.Assets;

namespace Holdout.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryFieldIsSetBeforeAnythingWakes()
    {
        Lantern lantern = _host.Instantiate("""
            <Object>
              <Lantern _lamp="@Lamp" Moths="@Swarm/*" Tint="#f00" Route="0 0, 1 2" Tapped="@Lamp.Flash">
                <Flickers><Flicker Seconds="0.5" /><Flicker Seconds="2" /></Flickers>
              </Lantern>
              <Object name="Swarm"><Object name="A" /><Object name="B" active="false" /></Object>
              <Object name="Lamp" at="1 2"><Lamp Watts="40" /></Object>
            </Object>
            """).RequireComponent<Lantern>();
        lantern.Tapped!();

        // 40 at waking shows that the lamp's own value was already set when the lantern woke; the
        // tap then adds one.
        Assert.Equal((40, 41), (lantern.WattsAtWaking, lantern.Lamp.Watts));
        Assert.Equal(new Vector2(1, 2), lantern.Lamp.Transform.Position);
        Assert.Equal([("A", true), ("B", false)], lantern.Moths.Select(moth => (moth.Name, moth.ActiveSelf)));
        Assert.Equal(Color.Red, lantern.Tint);
        Assert.Equal([Vector2.Zero, new Vector2(1, 2)], lantern.Route);
        Assert.Equal([0.5f, 2], lantern.Flickers.Select(flicker => flicker.Seconds));
    }

    [Fact]
    public void ADuplicateRefersToItsOwnBranchAndSharesWhatLiesOutside()
    {
        SceneObject root = _host.Instantiate("""
            <Object>
              <Object name="Lamp"><Lamp /></Object>
              <Object name="Item"><Lantern _lamp="@Lamp" Moths="@Moth" /><Object name="Moth" /></Object>
            </Object>
            """);
        Lantern original = root.GetComponentInChildren<Lantern>()!;

        // The copied branch is "Item". Its moth lies inside, so the copy refers to its own; the
        // lamp lies outside, so both lanterns share it.
        Lantern copy = original.Duplicate(root.Transform);

        Assert.Same(original.Lamp, copy.Lamp);
        Assert.Same(copy.Transform, copy.Moths[0].Transform.Parent);
    }

    /// <summary>
    /// A lone "@" means the component's own object, which here carries no Lamp. A missing required
    /// member, a name that fits two objects and a template that uses itself are refused as well.
    /// </summary>
    [Theory]
    [InlineData("<Candle />", "no Component called 'Candle'")]
    [InlineData("<Lamp Volts='1' />", "no member 'Volts'")]
    [InlineData("<Lamp Watts='many' />", "many")]
    [InlineData("<Lantern _lamp='@Nowhere' />", "no object 'Nowhere'")]
    [InlineData("<Lantern _lamp='@' />", "has no Lamp")]
    [InlineData("<Lantern />", "needs _lamp")]
    [InlineData("<Lantern _lamp='@Twin' /><Object name='Twin' /><Object name='Twin' />", "Several objects")]
    [InlineData("<Object use='Loop' />", "using itself")]
    [InlineData("<Object use='Post' power='many' />", "many")]
    [InlineData("<Lamp style='Dim' />", "no style 'Dim'")]
    public void AMistakeIsRefusedWithItsLine(string secondLine, string problem)
    {
        var refusal = Assert.Throws<AuthoringException>(() => Read($"<Object>\n{secondLine}\n</Object>"));

        Assert.Contains(problem, refusal.Problem);
        Assert.Equal(2, refusal.Where.Line);
    }

    [Fact]
    public void EachUseOfATemplateHasItsOwnParametersOverridesAndReferences()
    {
        SceneObject street = Read("""
            <Object>
              <Object use="Post" />
              <Object use="Post" power="60" at="3 0"><Lantern Tint="blue" /></Object>
              <Object use="Post"><In name="Lamp"><Lamp style="Bright" /></In></Object>
            </Object>
            """).Instantiate();

        // The first use keeps the default power of 25. The second sets 60 and a new tint, and its
        // lamp moves along to x = 3. In the third, the style's 100 wins over the 25 that the
        // parameter gives.
        Assert.Equal(
            [(25, 0, Color.Red), (60, 3, Color.Blue), (100, 0, Color.Red)],
            street.GetComponentsInChildren<Lantern>().Select(post => (post.Lamp.Watts, post.Lamp.Transform.Position.X, post.Tint)));
    }

    private Template Read(string xml)
    {
        // Expansion comes first, as it replaces uses, parameters and styles with the plain
        // elements that Template.Read gets.
        var expander = new TemplateExpander(Library, [XElement.Parse("<Style name='Bright' Watts='100' />")]);
        XElement root = expander.Expand(SourceLine.ParseXml(xml, "test.xml"));
        return Template.Read(root, new AuthoringContext(_host.Runtime.Types, _host) { Strict = true });
    }

    private static XElement? Library(string path) => path switch
    {
        "Post" => SourceLine.ParseXml(
            "<Object><Param power='25' /><Lantern _lamp='@Lamp' Tint='red' /><Object name='Lamp'><Lamp Watts='$power' /></Object></Object>",
            path),
        "Loop" => SourceLine.ParseXml("\n<Object use='Loop' />", path),
        _ => null,
    };

    private sealed class Lamp : Component
    {
        public int Watts { get; set; }

        public void Flash() => Watts++;
    }

    private readonly record struct Flicker(float Seconds);

    private sealed class Lantern : Component
    {
        /// <summary>
        /// The attribute lets a template set a private field, and leaving it out is the "needs
        /// _lamp" mistake.
        /// </summary>
        [Authored] private Lamp _lamp = null!;

        public Lamp Lamp => _lamp;
        public int WattsAtWaking { get; private set; }
        public SceneObject[] Moths { get; set; } = [];
        public Color Tint { get; set; }
        public List<Vector2> Route { get; set; } = [];
        public IReadOnlyList<Flicker> Flickers { get; set; } = [];
        public Action? Tapped { get; set; }

        /// <summary>
        /// Reads through the reference while waking, which would fail if references were filled in
        /// later.
        /// </summary>
        protected override void OnAwake() => WattsAtWaking = _lamp.Watts;
    }
}
