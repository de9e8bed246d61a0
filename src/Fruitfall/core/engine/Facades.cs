/*
 * Gives game code static access to the engine's clock, generator, log, scenes, physics, stored
 * settings and input. Nothing is cached here: members look up Engine.Current at each use and pass
 * the call to the matching part of that engine, so the answer follows whichever engine is current
 * at that moment. A current engine must therefore exist before these are used, or the access
 * throws. The exceptions are Log.Write and Log.Error, which then do nothing, and the layer lookups
 * in Physics, which need no engine.
 */
using System.Numerics;

namespace Fruitfall.Core;

// Static helpers the game code calls; each reads the engine of the calling thread.

public static class GameTime
{
    public static float time => Engine.Current.Time.time;
    public static float deltaTime => Engine.Current.Time.deltaTime;
    public static float fixedDeltaTime { get => Engine.Current.Time.fixedDeltaTime; set => Engine.Current.Time.fixedDeltaTime = value; }
    /// <summary>
    /// Also sets the step of a headless run, where each frame advances the clock by one frame of
    /// this rate: at 25 a frame is 0.04 s, so two seconds take 50 frames.
    /// </summary>
    public static int targetFrameRate { get => Engine.Current.Time.targetFrameRate; set => Engine.Current.Time.targetFrameRate = value; }
    public static int frameCount => Engine.Current.Time.frameCount;
    public static bool vSync { get => Engine.Current.Time.vSync; set => Engine.Current.Time.vSync = value; }
}

/// <summary>
/// The argument types pick the overload, and the upper bound differs between them: Range(0, 4)
/// yields 0 to 3, while Range(0, 4f) yields a float that may reach 4. Adverts draw from their own
/// generator, so they don't disturb this sequence.
/// </summary>
public static class Rand
{
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.value;
}

public static class Log
{
    /// <summary>
    /// Dropped while logging is disabled, but the caller has already built the string by then, so
    /// costly messages in hot code should check enabled first.
    /// </summary>
    public static void Write(string line) => Engine.Current?.Log.Write(line);
    /// <summary>
    /// Goes out even when enabled is false.
    /// </summary>
    public static void Error(string line) => Engine.Current?.Log.Error(line);
    /// <summary>
    /// Unlike Write and Error, this needs a current engine.
    /// </summary>
    public static bool enabled { get => Engine.Current.Log.enabled; set => Engine.Current.Log.enabled = value; }
}

public static class Scenes
{
    public static void Load(string name) => Engine.Current.Scenes.Load(name);
    public static SceneLoad LoadAsync(string name) => Engine.Current.Scenes.LoadAsync(name);
    public static string current => Engine.Current.Scenes.current;

    public static SceneObject FindWithTag(string tag) => Engine.Current.FindWithTag(tag);
    public static T Find<T>() where T : Component => Engine.Current.Find<T>();

    public static SceneObject Instantiate(Template t, SceneObject parent = null) => Engine.Current.Instantiate(t, parent);
    public static SceneObject Instantiate(Template t, Vector3 position, SceneObject parent = null) => Engine.Current.Instantiate(t, position, parent);
}

public static class Physics
{
    /// <summary>
    /// Layer names resolve through static PhysicsWorld methods, so this and GetMask work before any
    /// engine exists.
    /// </summary>
    public static int NameToLayer(string name) => PhysicsWorld.NameToLayer(name);
    public static int GetMask(params ReadOnlySpan<string> names) => PhysicsWorld.GetMask(names);
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = PhysicsWorld.AllLayers) =>
        Engine.Current.Physics.Raycast(origin, direction, distance, layerMask);
    public static RayHit OverlapPoint(Vector2 point, int layerMask = PhysicsWorld.AllLayers) =>
        Engine.Current.Physics.OverlapPoint(point, layerMask);
}

public static class Prefs
{
    /// <summary>
    /// With the default of 0, a missing key looks the same as a stored 0; HasKey tells them apart.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Engine.Current.Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Engine.Current.Prefs.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Engine.Current.Prefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Engine.Current.Prefs.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Engine.Current.Prefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Engine.Current.Prefs.SetString(key, value);
    public static bool HasKey(string key) => Engine.Current.Prefs.HasKey(key);
    public static void DeleteAll() => Engine.Current.Prefs.DeleteAll();
}

public static class Pointer
{
    public static int touchCount => Engine.Current.Input.touchCount;
    public static TouchPoint GetTouch(int index) => Engine.Current.Input.GetTouch(index);
    public static Vector2 mousePosition => Engine.Current.Input.mousePosition;
    public static bool GetMouseButton(int button) => Engine.Current.Input.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Engine.Current.Input.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Engine.Current.Input.GetMouseButtonUp(button);
    public static bool GetKeyDown(Key key) => Engine.Current.Input.GetKeyDown(key);
    public static bool GetKeyRepeat(Key key) => Engine.Current.Input.GetKeyRepeat(key);
    public static bool GetKey(Key key) => Engine.Current.Input.GetKey(key);
    /// <summary>
    /// Goes through the camera rather than the input, so a kept result goes stale once the camera
    /// moves.
    /// </summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => Engine.Current.Camera.ScreenToWorld(screen);
    /// <summary>The pointer is over visible UI that blocks presses.</summary>
    public static bool IsPointerOverUI => Engine.Current.Input.IsPointerOverUI;
}
