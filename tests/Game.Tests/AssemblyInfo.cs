// The game keeps a few named singletons (the run controller, the screens, the sound manager, the
// event bus); tests of one scene at a time keep them from crossing.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
