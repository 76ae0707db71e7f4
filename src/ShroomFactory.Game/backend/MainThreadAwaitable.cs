using System.Runtime.CompilerServices;

namespace Vantrel.Skerra.Core.Util;

/// <summary>What <see cref="FrameDispatcher.SwitchToMainThread"/> returns: the continuation goes through the dispatcher.</summary>
public readonly struct MainThreadAwaitable : INotifyCompletion
{
    public MainThreadAwaitable GetAwaiter() => this;
    public bool IsCompleted => !FrameDispatcher.IsRunning;
    public void OnCompleted(Action continuation) => FrameDispatcher.RunOnMainThread(continuation);
    public void GetResult() { }
}
