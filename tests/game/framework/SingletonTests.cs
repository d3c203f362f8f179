/*
 * Checks how a scene singleton takes its first component as the instance, reports a second one and
 * replaces an instance that was disposed. Manager counts its Init calls, which shows which
 * component was set up and that it happened once.
 */
using Holdout.Engine;
using Tembrel.Singleton;

namespace Holdout.Game.Tests.Framework;

public sealed class SingletonTests
{
    [Fact]
    public void TheFirstComponentBecomesTheInstanceAndASecondIsReported()
    {
        using var host = new TestHost();

        var first = new SceneObject("Placed").AddComponent<Manager>();
        var second = new SceneObject("Again").AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        // The object was created without a parent, so this path shows that it was moved under the
        // persistent root.
        Assert.Equal("SingletonRoot/Placed", first.Transform.Path);
        Assert.True(Manager.Root.Persistent);
        Assert.Equal((1, 0), (first.Inits, second.Inits));
        Assert.Equal(["Singleton duplicated class:Manager"], host.TakeErrors());
    }

    [Fact]
    public void ADisposedInstanceIsReplacedAfterItsFrame()
    {
        using var host = new TestHost();
        Manager old = Manager.Instance;

        old.Dispose();
        Assert.Same(old, Manager.Instance);
        host.Step();

        // Existing must be read first, because reading Instance creates a new component when there
        // is none.
        Assert.Null(Manager.Existing);
        Assert.NotSame(old, Manager.Instance);
        Assert.Equal(1, Manager.Instance.Inits);
    }

    private sealed class Manager : SceneSingleton<Manager>
    {
        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }
}
