// The engine keeps per-launch state in statics (time, the current host), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
