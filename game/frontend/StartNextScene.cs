using System.Collections;
using SoakOps.Engine;

namespace SoakOps.Game.Frontend;

/// <summary>
/// Moves on from a scene that only shows something for a while, after a fixed time of game time, or
/// sooner at any key, pad button, click or touch when <see cref="anyInputSkips"/> is set (the splash).
/// </summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;
    public bool anyInputSkips;

    private bool leaving;

    protected override void Start() => StartCoroutine(PlayScene());

    public IEnumerator PlayScene()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        MoveOn();
    }

    protected override void Update()
    {
        if (anyInputSkips && !leaving && (Input.anyKeyDown || gameObject.World.Pointer.pressed)) MoveOn();
    }

    private void MoveOn()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(mNextScene);
    }
}
