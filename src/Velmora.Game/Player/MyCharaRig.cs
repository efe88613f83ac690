namespace Velmora.Game.Player;

/// <summary>Builds the scene object "MyChara" with its whole rig at the paths the craft looks up.</summary>
public static class MyCharaRig
{
    public const string CameraName = "Main Camera Game";
}
