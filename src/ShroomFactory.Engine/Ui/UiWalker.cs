using System.Numerics;

namespace ShroomFactory.Engine;

/// <summary>One drawable in drawing order, with its inherited opacity and clip rectangle.</summary>
public struct DrawItem
{
    public Graphic Graphic;
    public float Alpha;
    public bool Clipped;
    public Vector2 ClipMin, ClipMax;
    public bool BlocksPointer;
}

/// <summary>
/// Lists what is drawn, in order: layers by sorting order, each layer's subtree depth first (children over their parents).
/// Reuses its buffers, so a walk per frame allocates nothing.
/// </summary>
public sealed class UiWalker
{
    private readonly List<(Canvas Canvas, int Order)> _canvases = new(16);
    private DrawItem[] _items = new DrawItem[1024];

    public int Count { get; private set; }
    public ref DrawItem this[int index] => ref _items[index];

    public void Walk(Runtime runtime)
    {
        _canvases.Clear();
        Count = 0;
        int seq = 0;
        if (runtime.ActiveScene is { } active) collectCanvases(active.RootList, ref seq);
        collectCanvases(runtime.KeptScene.RootList, ref seq);
        // Stable insertion sort: few layers, and it allocates nothing.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].Canvas.SortingOrder > c.Canvas.SortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            // A nested layer still fades, ignores the pointer and clips with the groups and masks above it.
            var root = _canvases[i].Canvas.SceneObject;
            float alpha = 1f;
            bool blocks = true, clipped = false;
            Vector2 clipMin = default, clipMax = default;
            for (var p = root.Parent; p is not null; p = p.Parent)
            {
                if (p.GetComponent<CanvasGroup>() is { Enabled: true } g) { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
                if (p.GetComponent<Mask>() is { Enabled: true }) clipTo(p, ref clipped, ref clipMin, ref clipMax);
            }
            walkObject(root, alpha, blocks, clipped, clipMin, clipMax, true);
        }
    }

    private void collectCanvases(List<SceneObject> roots, ref int seq)
    {
        for (int i = 0; i < roots.Count; i++) collectCanvases(roots[i], ref seq);
    }

    private void collectCanvases(SceneObject obj, ref int seq)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.Enabled) return; // a switched-off layer draws nothing of its subtree
            _canvases.Add((canvas, seq++));
        }
        for (int i = 0; i < obj.ChildCount; i++) collectCanvases(obj.GetChild(i), ref seq);
    }

    private void walkObject(SceneObject obj, float alpha, bool blocks, bool clipped, Vector2 clipMin, Vector2 clipMax, bool isLayerRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isLayerRoot && obj.GetComponent<Canvas>() is not null) return; // its own layer, or switched off
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g: alpha *= g.Alpha; blocks &= g.BlocksRaycasts; break;
                case Mask { Enabled: true }: clipTo(obj, ref clipped, ref clipMin, ref clipMax); break;
            }
        }
        if (alpha <= 0.001f && !blocks) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count++] = new DrawItem { Graphic = graphic, Alpha = alpha, Clipped = clipped, ClipMin = clipMin, ClipMax = clipMax, BlocksPointer = blocks };
        }
        for (int i = 0; i < obj.ChildCount; i++) walkObject(obj.GetChild(i), alpha, blocks, clipped, clipMin, clipMax, false);
    }

    private static void clipTo(SceneObject mask, ref bool clipped, ref Vector2 clipMin, ref Vector2 clipMax)
    {
        var (min, max) = WorldBounds(mask);
        if (clipped) { min = Vector2.Max(min, clipMin); max = Vector2.Min(max, clipMax); }
        clipped = true; clipMin = min; clipMax = max;
    }

    /// <summary>The axis-aligned world box of an object's layout rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) WorldBounds(SceneObject obj)
    {
        var (min, size) = obj.LocalRect;
        var m = obj.WorldMatrix;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), m);
        var c = Vector2.Transform(min + size, m);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
