namespace Game.Desktop.Install;

/// <summary>What the program does with the desktop's application menu instead of playing.</summary>
public enum DesktopEntryAction
{
    Install,
    Uninstall,
}
