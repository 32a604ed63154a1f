// The engine's state, which the game-side checks use, is reached statically through Runtime.Current, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
