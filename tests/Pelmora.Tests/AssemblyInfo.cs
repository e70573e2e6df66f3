// The micro-code table of the machine model is one table for the whole process, so games are not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
