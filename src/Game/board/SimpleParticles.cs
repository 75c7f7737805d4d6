using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// A small particle effect drawn with a few picture dots: Orbit keeps sparks circling a rectangle (the follow
/// glow of a selected tile), Burst throws them outwards and fades them (the spark when a pair meets).
/// Dots are made on first show, so a board of hidden effects costs nothing.
/// </summary>
public sealed class SimpleParticles : Component
{
    public enum ParticleMode { Orbit, Burst }

    private readonly List<Node> _dots = new();
    private float _age;

    public ParticleMode Mode { get; set; } = ParticleMode.Orbit;
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public int Count { get; set; } = 6;
    public float DotSize { get; set; } = 18;

    /// <summary>Half extents of the orbit rectangle, or the burst radius in X.</summary>
    public Vector2 Extent { get; set; } = new(40, 50);

    /// <summary>Seconds for one orbit, or the length of a burst.</summary>
    public float Period { get; set; } = 1.6f;

    protected override void OnEnable()
    {
        _age = 0;
        if (_dots.Count == 0)
        {
            for (var i = 0; i < Count; i++)
            {
                var dot = Node.AddChild("dot" + i);
                dot.SizeDelta = new Vector2(DotSize, DotSize);
                var img = dot.AddComponent<Image>();
                img.Sprite = Sprite;
                img.Color = Tint;
                img.RaycastTarget = false;
                _dots.Add(dot);
            }
        }
        Place();
    }

    protected override void Update()
    {
        _age += Host.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            var dot = _dots[i];
            if (Mode == ParticleMode.Orbit)
            {
                var t = (_age / Period + (float)i / _dots.Count) % 1f;
                dot.LocalPosition = new Vector3(PointOnRect(t), 0);
                var s = 0.6f + 0.4f * MathF.Abs(MathF.Sin((t * 3 + i) * MathF.PI));
                dot.LocalScale = new Vector3(s, s, 1);
            }
            else
            {
                var u = Math.Clamp(_age / Period, 0f, 1f);
                var angle = MathF.PI * 2 * i / _dots.Count + 0.4f;
                var r = Extent.X * (1 - (1 - u) * (1 - u));
                dot.LocalPosition = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
                dot.Alpha = 1 - u;
                var s = 1.2f - 0.7f * u;
                dot.LocalScale = new Vector3(s, s, 1);
            }
        }
    }

    private Vector2 PointOnRect(float t)
    {
        float w = Extent.X * 2, h = Extent.Y * 2, perimeter = 2 * (w + h);
        var d = t * perimeter;
        if (d < w) return new Vector2(-Extent.X + d, Extent.Y);
        d -= w;
        if (d < h) return new Vector2(Extent.X, Extent.Y - d);
        d -= h;
        if (d < w) return new Vector2(Extent.X - d, -Extent.Y);
        d -= w;
        return new Vector2(-Extent.X, -Extent.Y + d);
    }
}
