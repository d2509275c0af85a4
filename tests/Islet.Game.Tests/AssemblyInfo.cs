// Game code keeps run-wide state in statics (Data, the single instances, the pool): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
