using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.Title;

namespace Velmora.Game.Stage;

/// <summary>
/// Clouds along the tutorial's straight flight, so that it reads as flight: a field of them ahead of the craft, off
/// its line to the sides, above and below. A cloud the craft has left behind goes round to the far end of the field
/// at a fresh place across it, so the clouds keep coming however long the lessons take. The places come from a
/// fixed seed, so every run looks the same.
/// </summary>
public sealed class TutorialClouds : Component
{
    public const string ObjectName = "Clouds";
    public const int Count = 26;
    /// <summary>How far ahead the field reaches, and how far behind the craft a cloud goes before it comes round.</summary>
    public const float Depth = 900f;
    public const float Behind = 40f;
    /// <summary>No cloud's edge comes nearer the flight line than this, so none sweeps through the camera.</summary>
    public const float ClearOfLine = 24f;

    private readonly Random random = new(23);
    private Transform? craft;

    public static TutorialClouds Build(World world) => world.CreateObject(ObjectName).AddComponent<TutorialClouds>();

    protected override void Awake()
    {
        var material = ModelKit.Paint(TitleSky.CloudColor, TitleSky.CloudGlow);
        for (var i = 0; i < Count; i++)
        {
            var size = 9f + (float)random.NextDouble() * 16f;
            ModelKit.Part(GameObject, "Cloud" + i, TitleSky.CloudMesh(i), material, default, new Vector3(0f, i * 53f, 0f), new Vector3(size, size * 0.8f, size));
        }
    }

    protected override void Start()
    {
        craft = World.Find(MyChara.ObjectName)?.Transform;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.Position = Around(Depth * i / Count, children[i].Transform.LocalScale.X);
    }

    protected override void Update()
    {
        if (craft is null || craft.GameObject.IsDestroyed) return;
        var forward = craft.Forward;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var cloud = children[i].Transform;
            var along = Vector3.Dot(cloud.Position - craft.Position, forward);
            if (along < -Behind) cloud.Position = Around(along + Depth, cloud.LocalScale.X);
        }
    }

    /// <summary>A place <paramref name="ahead"/> of the craft along its flight, somewhere across it.</summary>
    private Vector3 Around(float ahead, float size)
    {
        var local = Place(ahead, ClearOfLine + size);
        return craft is null ? local : craft.Position + Vector3.Transform(local, craft.Rotation);
    }

    /// <summary>A place <paramref name="ahead"/> along the flight, somewhere across it but at least
    /// <paramref name="clear"/> from its line.</summary>
    private Vector3 Place(float ahead, float clear)
    {
        Vector2 across;
        do across = new Vector2(((float)random.NextDouble() * 2f - 1f) * 240f, -80f + (float)random.NextDouble() * 130f);
        while (MathF.Abs(across.X) < clear && MathF.Abs(across.Y) < clear);
        return new Vector3(across.X, across.Y, ahead);
    }
}
