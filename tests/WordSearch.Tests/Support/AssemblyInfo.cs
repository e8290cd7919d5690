// Test classes run in parallel: each test thread has an engine of its own, and the game's
// managers belong to the engine. The window tests take turns in their own collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
