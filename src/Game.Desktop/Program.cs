using Game.Desktop;

// The scene builder is the one line a game changes.
return GameProgram.Run(args, DemoScene.Build);
