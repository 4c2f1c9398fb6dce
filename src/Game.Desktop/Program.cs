using Game.Desktop;

return GameProgram.Run(args, ChromaClimbScene.Setup());
