// Window tests run side by side, each program on a display of its own (XDisplay limits how many at once); the
// tests that build scenes in this process share its managers and run one at a time (InProcess).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
