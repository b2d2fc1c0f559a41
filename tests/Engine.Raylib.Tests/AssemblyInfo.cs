// The process has one window and one native audio device: the tests here open them, one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
