using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Battle;

/// <summary>The stage's sky and sea materials, and the stormy sky with lightning.</summary>
public sealed class RainMat : Component
{
    public Material? newSkybox;

    public Material? mSky;

    public Material? mOcean;

    public MeshRenderer? mSkyMaterial;

    public MeshRenderer? mOceanMaterial;

    public ParticleSystem? mLightning;

    /// <summary>Set on creation, cleared when destroyed.</summary>
    public static RainMat? mInstance;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>Shows the stormy sky and sea and plays a copy of the lightning; nothing calls it.</summary>
    public void IsRain()
    {
        if (mSkyMaterial is not null && mSky is not null) mSkyMaterial.Material = mSky;
        if (mOceanMaterial is not null && mOcean is not null) mOceanMaterial.Material = mOcean;
        if (mLightning is null) return;
        var lightning = Instantiate(mLightning.SceneObject, Transform);
        lightning.SetActive(true);
        lightning.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>Makes <see cref="newSkybox"/> the scene's sky.</summary>
    protected override void Start()
    {
        if (newSkybox is not null) RenderSettings.Skybox = newSkybox;
    }
}
