/*
 * Supplies the shared fixtures of the engine tests: TestScene wraps a HeadlessHost and passes its
 * runtime and active scene through, and Recorder logs lifecycle calls as words. A test adds
 * objects, steps frames through Host and then compares Events with the expected order. Disposing
 * the scene disposes the host, so each test holds it in a using.
 */
using System.Collections;

namespace ShroomFactory.Engine.Tests;

/// <summary>A headless runtime with one scene that a test fills; 10 frames per second keeps the arithmetic readable.</summary>
internal sealed class TestScene : IDisposable
{
    public readonly HeadlessHost Host;
    public Runtime Runtime => Host.Runtime;
    public Scene Scene => Runtime.ActiveScene!;

    public TestScene(float frameTime = 0.1f) => Host = HeadlessHost.Empty(frameTime);

    public SceneObject Add(string name, SceneObject? parent = null) => Host.Add(name, parent);

    public T AddWith<T>(string name) where T : Component, new() => Add(name).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}

/// <summary>Records what happens to it, in order.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = [];

    protected override void Awake() => Events.Add("awake");
    protected override void OnEnable() => Events.Add("enable");
    protected override void Start() => Events.Add("start");
    /// <summary>
    /// Logged on the first frame only, like LateUpdate below, so the expected list doesn't depend
    /// on how many frames ran.
    /// </summary>
    protected override void Update() { if (!Events.Contains("update")) Events.Add("update"); }
    protected override void LateUpdate() { if (!Events.Contains("late")) Events.Add("late"); }
    protected override void OnDisable() => Events.Add("disable");
    protected override void OnDestroy() => Events.Add("destroy");
    protected override void OnApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");
    protected override void OnApplicationQuit() => Events.Add("quit");
}
