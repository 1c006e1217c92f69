// Each test's host keeps its own state, so test classes run in parallel; the few that share something outside the
// process sit in the "process-wide" collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
