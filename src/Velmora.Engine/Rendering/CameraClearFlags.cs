namespace Velmora.Engine.Rendering;

/// <summary>What a camera puts down before drawing its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky, or the background colour where there is none.</summary>
    Skybox,
    SolidColor,
    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}
