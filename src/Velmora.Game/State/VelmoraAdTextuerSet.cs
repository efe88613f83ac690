using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;

namespace Velmora.Game.State;

/// <summary>Shows the stored cross-promotion picture on its model's third material. The file is read only when the
/// component starts, so a picture downloaded later shows the next time the scene opens.</summary>
public sealed class VelmoraAdTextuerSet : Component
{
    private const int MaterialIndex = 2;

    protected override void Start()
    {
        if (World.TryGetService<GameContext>()?.Files is not { } files || !files.Exists(ServerDatAdPicture.FileName)) return;
        if (GetComponent<Renderer>() is not { } renderer || renderer.MaterialCount <= MaterialIndex) return;
        if (!ImageCodec.TryDecode(files.ReadAllBytes(ServerDatAdPicture.FileName), out var image) || image is null) return;
        // The renderer's own copy: other models sharing the material keep their picture.
        var material = renderer.GetMaterial(MaterialIndex);
        material.MainTexture = new Texture(image, ServerDatAdPicture.FileName) { Filter = FilterMode.Point };
    }
}
