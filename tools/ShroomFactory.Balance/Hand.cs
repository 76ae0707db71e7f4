using System.Numerics;
using ShroomFactory.Engine;

namespace ShroomFactory.Balance;

/// <summary>The player's one hand on the screen: taps, flicks and the wheel, each stepping the frames it lasts.</summary>
internal sealed class Hand(HeadlessHost host, Action afterFrame)
{
    private InputState Input => host.Runtime.Input;

    public void Tap(Vector2 at)
    {
        Input.SetPointer(at, true);
        Frame();
        Input.SetPointer(at, false);
        Frame();
    }

    /// <summary>A quick straight drag that lets go at its end.</summary>
    public void Flick(Vector2 from, Vector2 by, int frames)
    {
        Input.SetPointer(from, true);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(from + by * i / frames, true);
            Frame();
        }
        Input.SetPointer(from + by, false);
        Frame();
    }

    public void Wheel(Vector2 at, float notches)
    {
        Input.SetPointer(at, false);
        Input.AddScroll(notches);
        Frame();
    }

    public void Frame()
    {
        host.RunFrames(1);
        afterFrame();
    }
}
