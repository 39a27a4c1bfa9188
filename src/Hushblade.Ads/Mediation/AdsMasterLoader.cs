using Hushblade.Engine;

namespace kelp.ad;

/// <summary>A scene component that starts the mediation as soon as its scene loads, then removes its object.</summary>
public class AdsMasterLoader : Component
{
    protected override void OnCreated()
    {
        AdsMaster.Initialize();
        SceneObject.Destroy(SceneObject);
    }
}
