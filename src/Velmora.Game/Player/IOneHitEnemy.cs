namespace Velmora.Game.Player;

/// <summary>
/// An enemy that dies from one hit. A shot that touches one of its hit colliders sets <see cref="DamageFlg"/> to 1;
/// the enemy dies in its next frame.
/// </summary>
public interface IOneHitEnemy
{
    int DamageFlg { get; set; }
}
