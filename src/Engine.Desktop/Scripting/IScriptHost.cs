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

    /// <summary>The centre of the named UI object's rectangle in canvas units, if such an object is showing.</summary>
    bool TryFindCenter(string objectName, out Vector2 canvasPoint);

    void Screenshot(string file);

    /// <summary>Gives the window that size in desktop units.</summary>
    void ResizeWindow(int width, int height);
    void Quit();

    /// <summary>The script cannot go on (a click on an object that is not there).</summary>
    void Fail(string message);
}
