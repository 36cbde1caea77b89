using Xunit;

// the window tests share one display and look their windows up on it: one game at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
