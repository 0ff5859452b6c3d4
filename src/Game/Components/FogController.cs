using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>At start sets linear fog, shows the level's environment variant and starts or stops its music by the saved setting.</summary>
public sealed class FogController : Component
{
    public AudioSource? BGM;
    public AudioClip? SuggestedBgm;
    public float fogStartDistance;
    public float fogEndDistance;
    public Color fogColor;
    public EnvironmentType environment;
    public GameObject?[] Env_ = [];

    protected override void Start()
    {
        // Whether fog is drawn at all stays as the scene set it.
        var render = Engine.Render;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = fogStartDistance;
        render.FogEndDistance = fogEndDistance;
        render.FogColor = fogColor;

        onEnvSelect();

        if (BGM is null)
        {
            return;
        }

        BGM.Clip = SuggestedBgm;
        switch (Engine.Prefs.GetInt(SaveKeys.Music))
        {
            case 1:
                BGM.Play();
                break;
            case 0:
                BGM.Stop();
                break;
        }
    }

    public void onEnvSelect()
    {
        var i = (int)environment;
        if ((uint)i < (uint)Env_.Length && Env_[i].Exists())
        {
            Env_[i]!.SetActive(true);
        }
    }
}
