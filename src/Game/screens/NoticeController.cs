using Platform.Scenes;

/// <summary>The scene's way to show a notice ("No more videos.", "Play video error.", "Need more lightning.").</summary>
public class NoticeController : Component
{
    public Notice notice = null!;

#pragma warning disable IDE1006 // the design's names, which other code and the scene use as they are
    /// <summary>The current scene's controller, set when it is created; none before.</summary>
    public static NoticeController? _instance
    {
        get => SceneSingleton<NoticeController>.Instance;
        set
        {
            if (value != null)
            {
                value.Scene.Singletons.Set(value);
            }
            else
            {
                Scene.Current?.Singletons.Set<NoticeController>(null);
            }
        }
    }
#pragma warning restore IDE1006

    public static NoticeController? GetInstance() => _instance;

    /// <summary>Shows <paramref name="message"/>; before the controller exists nothing is shown.</summary>
    public static void Show(string message) => _instance?.notice.Show(message);

    protected override void OnCreated() => _instance = this;
}
