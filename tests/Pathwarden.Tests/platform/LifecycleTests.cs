/*
 * Steps a headless loop frame by frame and pins when things happen: component callbacks, the end
 * of a destroyed node, delayed calls and the activation of a scene loaded in the background. The
 * tests register their scenes by name before loading them and compare against the loop's
 * FrameCount, which counts from 0.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class LifecycleTests
{
    /// <summary>
    /// Records its callbacks in the order they come. Awake, Start and Update also carry the frame
    /// index, as their timing is under test; for the others only the order matters.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake@" + Engine.Loop.FrameCount);
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start@" + Engine.Loop.FrameCount);
        protected internal override void Update(float dt) => Calls.Add("Update@" + Engine.Loop.FrameCount);
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void StartRunsTheFrameAfterCreationBeforeTheFirstUpdate()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        var scene = host.Loop.Scenes.LoadScene("S");
        host.Step(2);
        var probe = scene.Add("probe").AddComponent(new Probe());
        host.Step(2);
        // After two steps the frame count is 2, so frame 2 is the first to run with the probe:
        // Start and the first Update share it, in that order. Frame 3 brings an Update alone, as
        // Start runs once.
        Assert.Equal(new[] { "Awake@2", "OnEnable", "Start@2", "Update@2", "Update@3" }, probe.Calls);
    }

    [Fact]
    public void DestroyedNodeIsNoneFromTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("S", _ => { });
        var scene = host.Loop.Scenes.LoadScene("S");
        var node = scene.Add("n");
        var probe = node.AddComponent(new Probe());
        host.Step();
        // Destroying is deferred: the probe still counts as present until the next step has run,
        // so code later in the same frame can go on using it.
        node.Destroy();
        Assert.False(Component.IsNone(probe));
        host.Step();
        Assert.True(Component.IsNone(probe));
        Assert.True(Node.IsNone(node));
        Assert.Equal("OnDestroy", probe.Calls[^1]);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void DelayedCallsFireOnTimeAndCanBeCancelled()
    {
        var host = new HeadlessHost();
        var fired = new List<string>();
        host.Loop.Scheduler.Invoke(this, "a", 1.0f, () => fired.Add("a@" + host.Loop.FrameCount));
        host.Loop.Scheduler.Invoke(this, "b", 0.5f, () => fired.Add("b"));
        // The owner and the name together pick the call to cancel, so "a" from the same owner
        // stays scheduled.
        host.Loop.Scheduler.Cancel(this, "b");
        // Two seconds reach past both due times, so a cancelled call that still fired, or "a"
        // firing twice, would show in the list.
        host.RunSeconds(2);
        // 1.0 s is reached at the end of the 30th frame (frame index 29).
        Assert.Equal(new[] { "a@29" }, fired);
    }

    [Fact]
    public void SceneActivationWaitsAtNineTenths()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.Register("A", s => s.Add("a"));
        host.Loop.Scenes.Register("B", s => s.Add("b"));
        host.Loop.Scenes.LoadScene("A");
        var op = host.Loop.Scenes.LoadSceneAsync("B");
        // Set before the first step, so that the load cannot activate the scene on its own.
        op.AllowSceneActivation = false;
        // However many frames pass, progress stops at 0.9 and scene A stays active until
        // activation is allowed; then a single step finishes the load.
        host.Step(50);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.Loop.Scenes.Active!.Name);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.Loop.Scenes.Active!.Name);
    }
}
