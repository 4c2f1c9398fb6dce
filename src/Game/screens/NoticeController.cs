using Platform.Scenes;

/// <summary>The scene's way to show a notice ("No more videos.", "Play video error.", "Need more lightning.").</summary>
public class NoticeController : Component
{
    public static NoticeController? _instance;

    public Notice notice = null!;

    public static NoticeController? GetInstance() => _instance;

    /// <summary>Shows <paramref name="message"/>; before the controller exists nothing is shown.</summary>
    public static void Show(string message) => _instance?.notice.Show(message);

    protected override void OnCreated() => _instance = this;
}
