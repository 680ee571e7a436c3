// Window tests run side by side, each program on a display of its own (XDisplay limits how many at once); what they
// plan headless in this process goes through Headless.Plan, one at a time. Tests that open windows in the test
// process are built into tests/app-inprocess.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
