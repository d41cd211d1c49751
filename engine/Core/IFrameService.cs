namespace SoakOps.Engine;

/// <summary>A service that the frame loop ticks once at the start of every frame.</summary>
public interface IFrameService
{
    void BeginFrame();
}

/// <summary>The physics world as the frame loop sees it: one fixed step, then its callbacks.</summary>
public interface IPhysicsService
{
    void Step(float dt);
    void DispatchCallbacks();
    /// <summary>Called when an object leaves the simulation (deactivated or destroyed).</summary>
    void OnObjectDeactivated(GameObject go);
    /// <summary>Called when a single component is disabled or destroyed.</summary>
    void OnComponentRemoved(Component c);
}

/// <summary>The widget layer as the frame loop sees it: pointer events right after input is read.</summary>
public interface IUiService
{
    void ProcessPointer();
    /// <summary>Clicks the first active, interactable button bound to the operation (and argument); false if none.</summary>
    bool Click(string operation, int? argument);
}

/// <summary>Input as scripts drive it: named buttons and axes; each returns false for an unknown name.</summary>
public interface IScriptableInput
{
    bool Press(string name);
    bool Hold(string name, float seconds);
    bool SetAxis(string name, float value, float seconds);
    /// <summary>A keyboard key, by its bindings-file name, held from the next frame (one frame for 0 seconds).</summary>
    bool HoldKey(string name, float seconds) => false;
    /// <summary>A gamepad button, by its bindings-file name, held from the next frame.</summary>
    bool HoldPadButton(string name, float seconds) => false;
    /// <summary>A gamepad axis (LeftX, LeftY, ...) at a value from the next frame.</summary>
    bool SetPadAxis(string name, float value, float seconds) => false;
}
