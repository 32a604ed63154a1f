// The engine's state is reached statically through Runtime.Current, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
