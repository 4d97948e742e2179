using Rowfall.Platform.Core;

namespace Rowfall.Game.Flow;

/// <summary>
/// The scene the game's singletons look themselves up in. Building a scene sets it and forgets every
/// registration of the scene before, so one scene runs at a time.
/// </summary>
public static class SingletonScene
{
    private static readonly List<Action> Clearers = [];

    public static Scene? scene { get; private set; }

    public static void Begin(Scene current)
    {
        scene = current;
        lock (Clearers)
        {
            foreach (var clear in Clearers)
            {
                clear();
            }
        }
    }

    internal static void Track(Action clear)
    {
        lock (Clearers)
        {
            Clearers.Add(clear);
        }
    }
}

/// <summary>
/// One registered instance per component type, found lazily in the scene on first request.
/// </summary>
public abstract class SingletonComponent<T> : MonoHandler
    where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>Declared for the scene; no logic reads it.</summary>
    public bool isInitialized;

    static SingletonComponent() => SingletonScene.Track(static () => instance = null);

    public static T? Instance
    {
        get
        {
            if (instance == null)
            {
                var scene = SingletonScene.scene;
                instance = scene?.FindObjectOfType<T>();
                if (instance == null)
                {
                    scene?.Log.Warning(string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        "[SingletonComponent] Returning null instance for component of type {0}.",
                        typeof(T).Name));
                }
            }

            return instance;
        }
    }

    public static bool Exists() => instance != null;

    public bool SetInstance()
    {
        var own = SceneObject.GetComponent<T>();
        if (instance != null && instance != own)
        {
            Scene.Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).Name);
            return false;
        }

        instance = own;
        return true;
    }

    protected override void Awake() => SetInstance();
}
