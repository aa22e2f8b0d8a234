using Desktop.Rendering;
using Platform.Core;
using Platform.UI;

namespace Desktop.Window;

/// <summary>
/// Sends every UI picture of a scene to the GPU as the scene finishes loading, the hidden ones too (the
/// scope's overlay shows only once the rifle zooms): its upload builds the picture's mip chain, over a
/// megabyte for the overlay, and that belongs to the load rather than to the first scoped frame. Pictures that a
/// component swaps in later (<see cref="IPictureSwapper"/>) go with them.
/// </summary>
internal sealed class UiPicturePreload(World world, GpuResources gpu, Logger log)
{
    public void Attach()
    {
        world.Scenes.SceneLoaded += OnSceneLoaded;
        UploadAll();
    }

    public void Detach() => world.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => UploadAll();

    private void UploadAll()
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Image { Sprite: { } picture } image) Upload(picture, image);
                else if (components[c] is IPictureSwapper swapper)
                    foreach (var swapped in swapper.Pictures) Upload(swapped, components[c]);
            }
        }
    }

    private void Upload(Platform.Rendering.Texture picture, Component owner)
    {
        try { gpu.Texture(picture); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // Drawing it reports the fault in its place; the load goes on.
            log.Warning($"UI picture '{picture.Name}' of '{owner.Name}' could not be sent ahead: {ex.Message}");
        }
    }
}
