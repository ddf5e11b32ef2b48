// Each test makes its own host, and the host in use is process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
