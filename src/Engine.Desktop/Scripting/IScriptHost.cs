using System.Numerics;

namespace Engine.Desktop;

/// <summary>What a running script acts on: the pointer and keys of the window (or of a headless run), and the run itself.</summary>
public interface IScriptHost
{
    /// <summary>Points are canvas units (1080 × 1920, origin top-left).</summary>
    void PointerDown(Vector2 canvasPoint);
    void PointerMove(Vector2 canvasPoint);
    void PointerUp(Vector2 canvasPoint);
    void PressKey(string name);

    /// <summary>Presses a gamepad button for one frame.</summary>
    void PressPad(PadButton button);

    /// <summary>Holds the gamepad's left stick there (each axis in [−1, 1], y up) until the next stick command.</summary>
    void SetStick(Vector2 position);

    /// <summary>The centre of the named UI object's rectangle in canvas units, if such an object is showing.</summary>
    bool TryFindCenter(string objectName, out Vector2 canvasPoint);

    void Screenshot(string file);

    /// <summary>Gives the window that size in desktop units.</summary>
    void ResizeWindow(int width, int height);
    void Quit();

    /// <summary>The script cannot go on (a click on an object that is not there).</summary>
    void Fail(string message);
}
