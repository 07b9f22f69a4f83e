// Game code keeps process-wide records (saved data, the text table, the difficulty chooser),
// so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
