using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.Player.CraftTest;

/// <summary>Flies a shot of the developer scene away from the camera and removes it, so shots do not pile up at
/// the sight while the real flight is not there.</summary>
public sealed class StandInShot : Component
{
    public float Speed = 220f;
    public float Life = 1.2f;

    protected override void Update()
    {
        // Shots are turned to face the camera; they leave the other way.
        Transform.Position -= Transform.Forward * (Speed * Time.DeltaTime);
        Life -= Time.DeltaTime;
        if (Life <= 0f) Destroy(GameObject);
    }
}
