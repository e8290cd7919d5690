// The game's managers are reached through static instance fields, as the game is built;
// two matches running at once in one process would share them, so game tests run one by one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
