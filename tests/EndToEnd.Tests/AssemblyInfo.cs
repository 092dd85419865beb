// One game window at a time: the runs share the display and the machine's processor.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
