using ShroomFactory.Engine;

namespace ShroomFactory.Util;

/// <summary>The developers' keys: each brings one debug tool onto the screen or takes it away.</summary>
public sealed class DebugKeys : Component
{
    internal (Key Key, Action Turn)[] _turns = [];

    protected override void Update()
    {
        var input = Runtime.Input;
        for (int i = 0; i < _turns.Length; i++)
            if (input.WasKeyPressed(_turns[i].Key)) _turns[i].Turn();
    }
}
