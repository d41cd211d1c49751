/*
 * Lets game code load scenes without holding a World: each call goes to the calling thread's
 * current world, and throws when that thread has none.
 */
namespace SoakOps.Engine;

/// <summary>Scene loading for game code, on the current world.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => World.Current.Scenes.ActiveScene;
    public static void LoadScene(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);
    public static void LoadScene(string name) => World.Current.Scenes.LoadScene(name);
    public static AsyncOperation LoadSceneAsync(string name) => World.Current.Scenes.LoadSceneAsync(name);
}
