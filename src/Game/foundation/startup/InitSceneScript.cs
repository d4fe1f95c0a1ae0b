using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.Foundation;

/// <summary>The first scene's script: engine options, then the long-lived services, then the scene "Loading".</summary>
public sealed class InitSceneScript : Component
{
    private readonly WaitForSeconds _startDelay = new(0.2f);

    protected override void Awake()
    {
        // quality switches of mobile engines (vegetation, pixel lights, probes, anisotropy, tier) mean nothing here
        StartupLinks.Screens.InitBackKey();
        Application.TargetFrameRate = 60;
        IPhoneSpeaker.ForceToSpeaker();
        StartupLinks.Services.InitIssueReporter();
        IosLogger.Init();
        // the tables are first read by the loading scene: their parsers get ready while this scene waits
        _ = TableJson.WarmUp();
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return _startDelay;
        SocialServicesInitializer.Init();
        MainMusicController.Init();
        ResourcesManager.Init();
        Log.Info("Start loading 'Loading' scene");
        var load = SceneManager.LoadSceneAsync(GameScenes.Loading);
        while (!load.IsDone) yield return null;
    }
}
