/// <summary>The callback of <see cref="FirebaseManager.OnFirebaseInitialized"/>; it runs on a worker thread.</summary>
public delegate void FirebaseInitilized();
