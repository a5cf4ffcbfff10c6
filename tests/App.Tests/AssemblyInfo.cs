// The app's behaviours reach each other through static instance fields, so tests that build
// scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
