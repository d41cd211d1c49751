using System.Collections;
using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>Moves on from a scene that only shows something for a while, after a fixed time of game time.</summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void Start() => StartCoroutine(PlayScene());

    public IEnumerator PlayScene()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        SceneManager.LoadScene(mNextScene);
    }
}
